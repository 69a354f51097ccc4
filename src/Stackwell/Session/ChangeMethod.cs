namespace Stackwell.Session;

/// <summary>How a scene-change component changes the scene.</summary>
public enum ChangeMethod
{
    /// <summary>Through the fade scene: it covers the screen, the destination replaces everything, it uncovers.</summary>
    NextSceneSingleLoadFadeIn = 0,
    /// <summary>The destination on top of the scenes there are.</summary>
    NextSceneAddLoad = 1,
    /// <summary>Unloads the scene that holds the component.</summary>
    ThisSceneDelete = 2,
    /// <summary>The destination in place of everything, at once.</summary>
    NextSceneSingleLoad = 3,
}
