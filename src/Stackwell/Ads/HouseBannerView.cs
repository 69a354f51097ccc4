/*
 * Shows one banner at a time on the strip, the one held in showing. HouseBannerAd calls Show and
 * Hide as its state changes, and a click on the strip goes back to that banner, which decides what
 * follows.
 */
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Ads;

/// <summary>
/// The banner strip on the house canvas. Only its own rectangle catches the pointer, so the buttons
/// beside and below it work as ever.
/// </summary>
public sealed class HouseBannerView : Component, IPointerClickHandler
{
    const int BadgeText = 1402;

    // Set by the builder.
    public UIText? badge;
    public UIText? line;
    public UIImage? picture;

    HouseBannerAd? showing;

    public bool IsShown => showing is not null && gameObject.activeSelf;

    public void Show(HouseBannerAd banner, HouseAdCreative what)
    {
        // A repeated Show from the banner already on screen stops here, so its picture animation
        // does not start over.
        if (showing == banner && gameObject.activeSelf)
            return;
        showing = banner;
        if (badge is not null)
            badge.text = DataBase.dataText.ContainsKey(BadgeText) ? DataBase.GetDataText(BadgeText) : "";
        if (line is not null)
            line.text = what.body;
        if (picture is not null)
        {
            Sprite[] frames = what.pictures.Count > 0 ? what.pictures[0] : [];
            picture.gameObject.SetActive(frames.Length > 0);
            if (frames.Length > 0)
            {
                // A single picture is set as a plain sprite with no frame list; two or more are
                // handed over as frames.
                picture.frames = frames.Length > 1 ? frames : null;
                picture.sprite = frames[0];
                picture.RestartFrames();
            }
        }
        gameObject.SetActive(true);
    }

    public void Hide(HouseBannerAd banner)
    {
        // If banner B has replaced banner A, a late Hide from A must not take B down.
        if (showing != banner)
            return;
        showing = null;
        gameObject.SetActive(false);
    }

    public void OnPointerClick(PointerEvent e) => showing?.Clicked();
}
