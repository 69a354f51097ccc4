namespace Stackwell.Session;

/// <summary>What the end of a leaving fade tells the scene-change object it goes through.</summary>
public interface ISceneChange
{
    /// <summary>The change may go ahead now.</summary>
    void SetNextFlag();
}
