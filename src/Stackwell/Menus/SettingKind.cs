namespace Stackwell.Menus;

/// <summary>What a row of the settings screen holds.</summary>
public enum SettingKind
{
    /// <summary>A choice from a list of options.</summary>
    Dropdown,
    /// <summary>A volume step.</summary>
    Slider,
    /// <summary>A button's keys and pad buttons, rebound on request.</summary>
    Keys,
    /// <summary>Puts the shipped keys back.</summary>
    Reset,
}
