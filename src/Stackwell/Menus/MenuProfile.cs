using System.Globalization;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Storage;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// The profile page: the player's name (which graves carry, and which can be edited here), the total
/// play time, this run's play time and the best floor reached. A name is kept to 16 byte units (a
/// full-width character counts two), cut before a character that would not fit.
/// </summary>
public sealed class MenuProfile : Component, IMenuPanel
{
    const int NameTitle = 730, TotalTitle = 731, BestTitle = 732, RunTitle = 733;

    public UIText? nameTitle;
    public UIText? totalTitle;
    public UIText? runTitle;
    public UIText? bestTitle;
    public UIInputField? nameField;
    public UIText? totalTime;
    public UIText? runTime;
    public UIText? best;

    Roll2? panel;
    bool editing;
    /// <summary>The edit began on the shipped name and took it away.</summary>
    bool clearedDefault;

    public bool closesSideways => true;
    public bool closesOnlyWithKeysOn => false;

    protected override void Awake()
    {
        if (nameField is not null)
        {
            nameField.limit = static typed => typed.SafeSubstringInByte(PrefsKeys.MyNameBytes);
            nameField.onEndEdit.AddListener(EnterName);
        }
    }

    protected override void OnEnable() => Fill();

    public void Fill()
    {
        Set(nameTitle, DataBase.GetDataText(NameTitle));
        Set(totalTitle, DataBase.GetDataText(TotalTitle));
        Set(runTitle, DataBase.GetDataText(RunTitle));
        Set(bestTitle, DataBase.GetDataText(BestTitle));
        var info = Info.main;
        if (nameField is not null)
            nameField.text = info?.myname ?? PrefsKeys.DefaultMyName;
        Set(totalTime, Result.TimeText(info?.totalTime ?? 0));
        Set(best, (info?.best ?? 0).ToString(CultureInfo.InvariantCulture) + "F");
        Set(runTime, Result.TimeText(info?.pc?.totalTime ?? 0));
    }

    // The jump key starts editing the name, so the keyboard reaches it without a pointer.
    protected override void Update()
    {
        panel ??= GetComponent<Roll2>();
        if (nameField is { isFocused: false } && panel?.Key is { enabled: true } key && key.GetKeyU())
            UIEventSystem.current?.SetSelected(nameField);
        NoteEditStart();
    }

    // The shipped name stands for no name at all: an edit that starts on it starts empty (typing
    // used to go on after "NO NAME"), and one that ends with nothing typed keeps it.
    void NoteEditStart()
    {
        bool focused = nameField?.isFocused ?? false;
        if (focused && !editing && nameField!.text == PrefsKeys.DefaultMyName)
        {
            clearedDefault = true;
            nameField.text = "";
        }
        editing = focused;
    }

    /// <summary>Takes the edited name: cut to its 16 byte units, kept for the graves and stored.</summary>
    public void EnterName(string typed)
    {
        if (clearedDefault && string.IsNullOrEmpty(typed))
            typed = PrefsKeys.DefaultMyName;
        clearedDefault = false;
        string name = (typed ?? "").SafeSubstringInByte(PrefsKeys.MyNameBytes);
        if (Info.main is { } info)
            info.myname = name;
        Prefs.SetString(PrefsKeys.MyName, name);
        if (nameField is not null && nameField.text != name)
            nameField.text = name;
    }

    static void Set(UIText? text, string value)
    {
        if (text is not null)
            text.text = value;
    }
}
