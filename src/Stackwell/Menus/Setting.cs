namespace Stackwell.Menus;

/// <summary>The values the settings screen changes.</summary>
public enum Setting
{
    none,
    difficulty,
    fastforward,
    autoattack,
    music,
    sound,
    camera,
    fullScreen,
    scaling,
    language,
}
