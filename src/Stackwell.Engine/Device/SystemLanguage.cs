namespace Stackwell.Engine.Device;

/// <summary>The language the device is set to, as far as the game cares.</summary>
public enum SystemLanguage
{
    Other = 0,
    Japanese = 1,
}
