namespace Stackwell.Session;

/// <summary>The fade scenes a change can go through; each lives under "Scenes/Fade/" by its name.</summary>
public enum FadeType
{
    BlackFade = 0,
}
