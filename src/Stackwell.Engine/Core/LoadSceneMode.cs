namespace Stackwell.Engine;

public enum LoadSceneMode
{
    /// <summary>In place of every loaded scene (objects kept alive across loads survive).</summary>
    Single,
    /// <summary>On top of the loaded scenes.</summary>
    Additive,
}
