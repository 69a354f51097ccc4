/*
 * Fills the panel's labels from the text table each time it is enabled, so a text that changes
 * while the panel stays open shows only at the next enabling. The link handlers read their
 * addresses at the press and keep no copy.
 */
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>The information panel: version, makers, credits, and the web site, social page and privacy policy when they have an address.</summary>
public sealed class MenuInfo : Component, IMenuPanel
{
    public UIText? verText;
    public UIText? devText;
    public UIText? siteText;
    public UIText? twitterText;
    public UIText? privacyText;
    public UIText? copylightText;
    public GameObject? siteButton;
    public GameObject? twitterButton;
    public GameObject? privacyButton;

    public bool closesSideways => true;
    public bool closesOnlyWithKeysOn => false;

    protected override void OnEnable()
    {
        // Only this label goes through the session's ReplaceText; with no session manager it shows
        // the table's text as it stands.
        Set(verText, Info.main is { } info ? info.ReplaceText(DataBase.GetDataText(1300)) : DataBase.GetDataText(1300));
        Set(devText, DataBase.GetDataText(1301));
        Set(siteText, DataBase.GetDataText(1302));
        Set(twitterText, DataBase.GetDataText(1303));
        Set(privacyText, DataBase.GetDataText(1304));
        Set(copylightText, DataBase.GetDataText(1305));
        // Each button is paired with the address its handler below opens; change both together.
        UrlButtons.ShowFor(siteButton, DataBase.baseSiteURL);
        UrlButtons.ShowFor(twitterButton, DataBase.baseTwitterURL);
        UrlButtons.ShowFor(privacyButton, DataBase.basePrivacyURL);
    }

    /// <summary>
    /// An unassigned label is skipped, so the others still fill.
    /// </summary>
    static void Set(UIText? text, string value)
    {
        if (text is not null)
            text.text = value;
    }

    public void OnSite() => UrlButtons.Open(DataBase.baseSiteURL);
    public void OnTwitter() => UrlButtons.Open(DataBase.baseTwitterURL);
    public void OnPrivacy() => UrlButtons.Open(DataBase.basePrivacyURL);
}
