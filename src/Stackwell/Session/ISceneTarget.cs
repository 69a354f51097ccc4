namespace Stackwell.Session;

/// <summary>A scene change whose destination a menu can set before leaving through it (the title, from the pause menu).</summary>
public interface ISceneTarget
{
    /// <summary>Points the change at the scene of that number and builds its path.</summary>
    void SetNextScene(int sceneType);
}
