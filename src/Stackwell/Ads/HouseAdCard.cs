using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.UI;

namespace Stackwell.Ads;

/// <summary>
/// The full-screen house card. A rewarded card counts <see cref="RewardSeconds"/> down and then grants
/// its reward; its close button is there from the start, and closing early earns nothing. An
/// interstitial can be closed after <see cref="CloseAfterSeconds"/>. The counting is real time. The
/// close button answers the mouse, and the menu and attack keys too, so a keyboard player is never stuck;
/// the jump key, the one that confirms everywhere else, closes a card once it is done (an interstitial
/// that may be closed, a rewarded card that has paid), so jumping through a card never throws a reward away.
/// </summary>
public sealed class HouseAdCard : Component
{
    public const float RewardSeconds = 5f;
    public const float CloseAfterSeconds = 2f;
    /// <summary>How long a card that runs by itself stays after it is done.</summary>
    public const float GrantLinger = 0.5f;

    const int BadgeText = 1402;
    const int RewardIn = 1403;
    const int RewardEarned = 1404;
    const int CloseText = 1405;
    const int CloseIn = 1406;
    const int EarlyNote = 1407;
    const int Footer = 1408;
    const string TimerToken = "[timer]";

    // Set by the builder.
    public UIText? badge;
    public UIText? header;
    public UIText? body;
    public UIText? countdown;
    public UIText? note;
    public UIText? footer;
    public UIImage[] pictures = [];
    public GameObject? closeButton;
    public UIText? closeLabel;

    HouseFullScreenAd? ad;
    bool rewarded;
    bool selfRunning;
    float remaining;
    float linger;
    bool done;
    int shownSeconds;

    public bool IsOpen => ad is not null;
    /// <summary>The close button is offered.</summary>
    public bool CanClose => IsOpen && closeButton is { activeSelf: true };
    /// <summary>The card shown now, for tests and the bot.</summary>
    public HouseAdCreative? creative { get; private set; }

    public void Open(HouseFullScreenAd shown, HouseAdCreative what, bool runsItself)
    {
        ad = shown;
        creative = what;
        rewarded = shown.rewarded;
        selfRunning = runsItself;
        remaining = rewarded ? RewardSeconds : CloseAfterSeconds;
        linger = GrantLinger;
        done = false;
        shownSeconds = -1;

        Set(badge, Text(BadgeText));
        Set(header, what.header);
        Set(body, what.body);
        Set(footer, Text(Footer));
        Set(note, rewarded ? Text(EarlyNote) : "");
        Set(closeLabel, Text(CloseText));
        for (int i = 0; i < pictures.Length; i++)
            ShowPicture(pictures[i], i < what.pictures.Count ? what.pictures[i] : null);
        ArrangePictures(what.pictures.Count(p => p.Length > 0));
        closeButton?.SetActive(rewarded);
        ShowCountdown();
        gameObject.SetActive(true);
    }

    /// <summary>The close button (or its keys).</summary>
    public void Close()
    {
        if (ad is not { } closing || !CanClose)
            return;
        Finish(closing);
    }

    /// <summary>The ad was let go while on screen: the card goes without a word.</summary>
    internal void Dismiss(HouseFullScreenAd gone)
    {
        if (ad != gone)
            return;
        ad = null;
        gameObject.SetActive(false);
    }

    void Finish(HouseFullScreenAd closing)
    {
        ad = null;
        creative = null;
        gameObject.SetActive(false);
        closing.Closed();
    }

    protected override void Update()
    {
        if (ad is not { } open)
            return;
        if (!done)
        {
            remaining -= Time.unscaledDeltaTime;
            if (remaining <= 0)
            {
                done = true;
                remaining = 0;
                if (rewarded)
                    open.Earn();
                else
                    closeButton?.SetActive(true);
            }
            ShowCountdown();
        }
        else if (selfRunning)
        {
            linger -= Time.unscaledDeltaTime;
            if (linger <= 0)
            {
                Finish(open);
                return;
            }
        }
        if (CanClose && (GameButtons.Menu.hardwarePressed || GameButtons.Attack.hardwarePressed || (done && GameButtons.Jump.hardwarePressed)))
            Close();
    }

    void ShowCountdown()
    {
        if (countdown is null)
            return;
        if (done)
        {
            countdown.text = rewarded ? Text(RewardEarned) : "";
            return;
        }
        int seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        countdown.text = Text(rewarded ? RewardIn : CloseIn).Replace(TimerToken, seconds.ToString());
    }

    static void ShowPicture(UIImage image, Sprite[]? frames)
    {
        bool any = frames is { Length: > 0 };
        image.gameObject.SetActive(any);
        if (!any)
            return;
        image.frames = frames!.Length > 1 ? frames : null;
        image.sprite = frames[0];
        image.RestartFrames();
    }

    // One picture sits in the middle, two or three share the width.
    void ArrangePictures(int count)
    {
        const float Spacing = 120;
        int shown = 0;
        foreach (var image in pictures)
        {
            if (!image.gameObject.activeSelf)
                continue;
            float x = (shown - (count - 1) / 2f) * Spacing;
            image.rectTransform.anchoredPosition = new System.Numerics.Vector2(x, image.rectTransform.anchoredPosition.Y);
            float scale = count == 1 ? 10 : 6;
            var s = image.sprite!;
            image.rectTransform.sizeDelta = new System.Numerics.Vector2(s.Width, s.Height) * scale * (16f / MathF.Max(16, MathF.Max(s.Width, s.Height)));
            shown++;
        }
    }

    static void Set(UIText? text, string value)
    {
        if (text is not null)
            text.text = value;
    }

    static string Text(int id) => DataBase.dataText.ContainsKey(id) ? DataBase.GetDataText(id) : "";
}
