namespace Stackwell.Menus;

/// <summary>
/// One row of the settings screen: its label's text id, its control, the text id of a drop-down's
/// options ("/"-separated, the first is value 0), the value it sets, and for a keys row the button.
/// </summary>
public readonly record struct SettingRowLayout(int label, SettingKind kind, int options = 0, Setting setting = Setting.none, int action = -1);
