/*
 * Builds the user interface for advertising in code and hands it back hidden. Manager makes an
 * AdManager with its waiting panel, while HouseScreen makes a HouseAdScreen holding a card and a
 * banner strip, and AdNetworkChoice passes that method to the house network as its factory. Both
 * follow one order: create the root switched off, add components, fill their fields, hide the
 * visible parts, then switch the root on. The private builders at the end create the texts and
 * images, and the constants above them hold the layout, so a size changed there must be checked
 * against its neighbours.
 */
using System.Numerics;
using Stackwell.Ads;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.UI;

namespace Stackwell.Scenes;

/// <summary>
/// The advertising objects: the ad manager with its waiting panel (every play scene builds one; the
/// first survives), and the house network's canvases: the card's and the waiting panel's lie over
/// everything, the fade included; the banner strip's lies under the fade, so a night at the inn or a
/// door's fade-out darkens it with the rest of the picture. Canvas units, 540 × 960, y up.
/// </summary>
public static class AdKit
{
    const float K = UIGraphic.PixelScale;
    // The waiting panel lies over the banner; it is never up while a card is.
    const int HouseCanvasOrder = 200;
    /// <summary>
    /// 250 clears the house canvas at 200 and the session's fade at 100, but stays under
    /// BlackFadeScene's canvas at 1000, so a scene change still covers the panel.
    /// </summary>
    const int PanelCanvasOrder = 250;
    // Over the menus and the result, under the session's fade (100).
    public const int BannerCanvasOrder = 90;

    static readonly Color Dim = Color.Black.WithAlpha(0.6f);
    static readonly Color CardDim = Color.Black.WithAlpha(0.8f);
    static readonly Color Ink = Color.White;
    static readonly Color Gold = new(0xff, 0xd4, 0x50);
    static readonly Color Soft = new(0xb4, 0xa8, 0xc8);
    static readonly Vector4 PanelBorder = new(10, 10, 10, 10);
    static readonly Vector4 ButtonBorder = new(7, 7, 7, 7);
    static readonly Vector4 BoxBorder = new(6, 6, 6, 6);
    static readonly Vector4 RibbonBorder = new(8, 0, 8, 0);

    // The waiting panel.
    static readonly Vector2 WaitSize = new(420, 220);
    static readonly Vector2 GiveUpSize = new(200, 64);

    // The card: where each part sits, down from the card's top edge.
    static readonly Vector2 CardSize = new(460, 660);
    /// <summary>
    /// Raises the card's centre above the middle of the screen: on a 960 high canvas the 660 high
    /// card spans 174 to 834 from the bottom.
    /// </summary>
    const float CardLift = 24;
    const float CardInset = 28;
    static readonly Vector2 BadgeSize = new(96, 32);
    static readonly Vector2 CloseSize = new(136, 56);
    /// <summary>
    /// These tops must leave room for the heights given in Card: the countdown ends at 92 + 24 =
    /// 116, the header at 140 + 32 = 172, the picture box at 190 + 200 = 390 and the body at 420 +
    /// 120 = 540.
    /// </summary>
    const float CountdownTop = 92;
    const float HeaderTop = 140;
    const float PictureTop = 190;
    static readonly Vector2 PictureBox = new(380, 200);
    const float BodyTop = 420;
    /// <summary>
    /// The note ends at 560 + 48 = 608, and the footer, measured from the other edge, begins at 660
    /// - 24 - 24 = 612. With 4 units between them, a taller note or a shorter card makes them
    /// overlap.
    /// </summary>
    const float NoteTop = 560;
    const float FooterBottom = 24;
    const int PictureSlots = 3;
    const float BodyLineSpacing = 1.4f;

    // The banner: above the five on-screen buttons (their tops are 104 up), never over them.
    static readonly Vector2 BannerSize = new(468, 64);
    /// <summary>
    /// The strip runs from 116 to 180, which leaves 12 units above the buttons.
    /// </summary>
    const float BannerBottom = 116;
    const float BannerPicture = 48;

    /// <summary>The ad manager of a scene, with its hidden waiting panel.</summary>
    public static AdManager Manager()
    {
        var root = new GameObject("AdManager");
        // Kept off while it is built, so that AdManager wakes with its panel, texts and button
        // already assigned.
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = PanelCanvasOrder;
        // The manager sits on the root, not on the panel, so hiding the panel does not switch the
        // manager off.
        var manager = root.AddComponent<AdManager>();

        var panel = Image(root.transform, "Panel", null, Dim);
        panel.rectTransform.Stretch();
        var box = Sliced(panel.transform, "WaitBox", "ui_panel", PanelBorder);
        box.rectTransform.Anchor(new(0.5f, 0.5f), Vector2.Zero, WaitSize);
        manager.nowloading = Text(box.transform, "NowLoading", 16, Ink, TextAnchor.MiddleCenter);
        // Anchored to both sides of the box, so the width is relative: 420 - 56 = 364. The text
        // takes 40 to 88 down from the top, and the button below it starts at 220 - 28 - 64 = 128.
        manager.nowloading.rectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -40), new(-2 * CardInset, 48));

        var giveUp = Sliced(box.transform, "TimeoutButton", "ui_choice_right", ButtonBorder);
        giveUp.raycastTarget = true;
        giveUp.rectTransform.Anchor(new(0.5f, 0), new(0, 28), GiveUpSize);
        var button = giveUp.gameObject.AddComponent<UIButton>();
        // Binds the Menu button as well, so the wait can be given up without the pointer.
        button.keys = GameButtons.Menu;
        button.onClick.AddListener(manager.OnTimeOut);
        manager.buttonText = Text(giveUp.transform, "Label", 16, Ink, TextAnchor.MiddleCenter);
        manager.buttonText.rectTransform.Stretch();
        manager.timeoutButton = giveUp.gameObject;
        // Hidden separately from the panel: showing the panel does not bring the button up until
        // timeoutButton is switched on too.
        giveUp.gameObject.SetActive(false);

        manager.panel = panel.gameObject;
        // Hidden before the root goes on, or the panel would be up from the moment the manager is
        // created.
        panel.gameObject.SetActive(false);
        root.SetActive(true);
        return manager;
    }

    /// <summary>The house network's canvases: the card and the banner, both hidden.</summary>
    public static HouseAdScreen HouseScreen(HouseAdNetwork network)
    {
        var root = new GameObject("HouseAds");
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = HouseCanvasOrder;
        var screen = root.AddComponent<HouseAdScreen>();
        // The strip gets a root object of its own instead of a place under HouseAds, because it
        // needs a different sorting order and must not depend on whether the card's root is
        // active.
        var strip = new GameObject("HouseBannerCanvas");
        strip.AddComponent<RectTransform>();
        strip.AddComponent<Canvas>().sortingOrder = BannerCanvasOrder;
        screen.banner = Banner(strip.transform);
        screen.card = Card(root.transform);
        root.SetActive(true);
        return screen;
    }

    static HouseAdCard Card(Transform canvas)
    {
        // The dim catches every click: nothing under a full-screen ad can be pressed.
        var dim = Image(canvas, "HouseCard", null, CardDim);
        dim.raycastTarget = true;
        dim.rectTransform.Stretch();
        // The card component lives on the dim itself, so switching this one object on or off takes
        // the dim, the frame and all the contents with it.
        var card = dim.gameObject.AddComponent<HouseAdCard>();

        var frame = Sliced(dim.transform, "Frame", "ui_panel", PanelBorder);
        frame.rectTransform.Anchor(new(0.5f, 0.5f), new(0, CardLift), CardSize);
        var f = frame.transform;

        var ribbon = Sliced(f, "Badge", "ui_ribbon", RibbonBorder);
        ribbon.rectTransform.Anchor(new(0, 1), new(CardInset, -CardInset), BadgeSize);
        card.badge = Text(ribbon.transform, "BadgeText", 16, Ink, TextAnchor.MiddleCenter);
        card.badge.rectTransform.Stretch();

        var close = Sliced(f, "Close", "ui_choice_right", ButtonBorder);
        close.raycastTarget = true;
        // Sits 20 units in from the top right corner (28 - 8). At 56 high it ends 76 down, clear
        // of the countdown at 92.
        close.rectTransform.Anchor(new(1, 1), new(-CardInset + 8, -CardInset + 8), CloseSize);
        close.gameObject.AddComponent<UIButton>().onClick.AddListener(card.Close);
        card.closeLabel = Text(close.transform, "Label", 16, Ink, TextAnchor.MiddleCenter);
        card.closeLabel.rectTransform.Stretch();
        card.closeButton = close.gameObject;

        card.countdown = Line(f, "Countdown", 16, Gold, CountdownTop, 24);
        card.header = Line(f, "Header", 24, Gold, HeaderTop, 32);

        var well = Sliced(f, "PictureBox", "ui_box", BoxBorder);
        well.rectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -PictureTop), PictureBox);
        var pictures = new UIImage[PictureSlots];
        for (int i = 0; i < PictureSlots; i++)
        {
            pictures[i] = Image(well.transform, "Picture" + i, null, Color.White);
            pictures[i].raycastTarget = false;
            // The slots share one centre and overlap as built. Side by side at this size, three
            // would need 384 units, more than the 380 of the box.
            pictures[i].rectTransform.Anchor(new(0.5f, 0.5f), Vector2.Zero, new(128, 128));
        }
        card.pictures = pictures;

        card.body = Line(f, "Body", 16, Ink, BodyTop, 120);
        card.body.lineSpacing = BodyLineSpacing;
        card.note = Line(f, "Note", 16, Soft, NoteTop, 48);
        card.footer = Text(f, "Footer", 16, Soft, TextAnchor.MiddleCenter);
        card.footer.rectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), new(0, FooterBottom), new(-2 * CardInset, 24));

        // The card goes off before HouseScreen switches the root on, so it is not shown until
        // something activates this object.
        dim.gameObject.SetActive(false);
        return card;
    }

    static HouseBannerView Banner(Transform canvas)
    {
        var strip = Sliced(canvas, "HouseBanner", "ui_box", BoxBorder);
        // The whole strip takes the pointer, while the picture on it does not, so a press on the
        // picture still lands on the strip.
        strip.raycastTarget = true;
        strip.rectTransform.Anchor(new(0.5f, 0), new(0, BannerBottom), BannerSize);
        var view = strip.gameObject.AddComponent<HouseBannerView>();

        var ribbon = Sliced(strip.transform, "Badge", "ui_ribbon", RibbonBorder);
        ribbon.rectTransform.Anchor(new(0, 0.5f), new(10, 0), new(64, 32));
        view.badge = Text(ribbon.transform, "BadgeText", 16, Ink, TextAnchor.MiddleCenter);
        view.badge.rectTransform.Stretch();

        view.picture = Image(strip.transform, "Picture", null, Color.White);
        view.picture.raycastTarget = false;
        view.picture.rectTransform.Anchor(new(0, 0.5f), new(84, 0), new(BannerPicture, BannerPicture));

        view.line = Text(strip.transform, "Line", 16, Ink, TextAnchor.MiddleLeft);
        // Starts 144 in, past the badge (10 to 74) and the picture (84 to 132). The width is 468 -
        // 154 = 314, so it ends 10 short of the right edge.
        view.line.rectTransform.Set(new(0, 0), new(1, 1), new(0, 0.5f), new(144, 0), new(-154, 0));

        // Hides the strip but leaves its canvas active, so showing the banner takes just this one
        // object.
        strip.gameObject.SetActive(false);
        return view;
    }

    // ---- Small builders ----

    // A text across the card at <top> down from its top edge.
    static UIText Line(Transform card, string name, int size, Color color, float top, float height)
    {
        var text = Text(card, name, size, color, TextAnchor.UpperCenter);
        // With y up, a distance down from the top edge has to be negated. The width is the card's
        // less the inset on both sides, 460 - 56 = 404.
        text.rectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -top), new(-2 * CardInset, height));
        return text;
    }

    /// <summary>
    /// Leaves the rectangle unplaced, so each caller must follow with Stretch or Set.
    /// </summary>
    static UIText Text(Transform parent, string name, int size, Color color, TextAnchor alignment)
    {
        var obj = new GameObject(name, parent);
        obj.AddComponent<RectTransform>();
        var text = obj.AddComponent<UIText>();
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        return text;
    }

    /// <summary>
    /// A null sprite gives a plain area of the colour, which is how the dims are made. Pointer hits
    /// start off so that decoration does not block what lies beneath; a part meant to be pressed,
    /// or to stop presses, has to turn raycastTarget on afterwards.
    /// </summary>
    static UIImage Image(Transform parent, string name, Sprite? sprite, Color color)
    {
        var obj = new GameObject(name, parent);
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<UIImage>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    static UIImage Sliced(Transform parent, string name, string sprite, Vector4 border)
    {
        var image = Image(parent, name, Graphics.GetSprite(sprite), Color.White);
        // White leaves a sprite's own colours unchanged, but without a sprite it would show as a
        // white block, so a missing picture falls back to a dark fill that the light text can
        // still be read on.
        if (image.sprite is null)
            image.color = new Color(0x2a, 0x1c, 0x2e);
        image.type = ImageType.Sliced;
        image.border = border;
        return image;
    }
}
