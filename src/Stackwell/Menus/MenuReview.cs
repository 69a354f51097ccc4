using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;

namespace Stackwell.Menus;

/// <summary>The review request: a word of thanks and a button to the store page, which then closes the panel.</summary>
public sealed class MenuReview : Component, IMenuPanel
{
    public UIText? tweetMain;
    public UIText? tweetButton;
    public GameObject? button;
    /// <summary>The menu it belongs to; the menu sets itself when it has none.</summary>
    public Menu? parent;

    public bool closesSideways => true;
    public bool closesOnlyWithKeysOn => true;

    protected override void OnEnable()
    {
        if (tweetMain is not null)
            tweetMain.text = DataBase.GetDataText(1250);
        if (tweetButton is not null)
            tweetButton.text = DataBase.GetDataText(1251);
        UrlButtons.ShowFor(button, DataBase.baseURLAndroid);
    }

    Roll2? panel;

    // The jump key presses the panel's button, so keys and pads reach it too.
    protected override void Update()
    {
        panel ??= GetComponent<Roll2>();
        if (panel?.Key is { enabled: true } key && key.GetKeyU())
            OnReview();
    }

    public void OnReview()
    {
        UrlButtons.Open(DataBase.baseURLAndroid);
        parent?.ButtonSelect();
    }
}
