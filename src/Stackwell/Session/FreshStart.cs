using System.Collections;
using Stackwell.Engine;
using Stackwell.Engine.Storage;

namespace Stackwell.Session;

/// <summary>
/// A stand-in for the title screen where the ways home lead: the run left behind is dropped (its save
/// and fall flag too), and after a moment a fresh run of the chosen character begins on the first floor.
/// </summary>
public sealed class FreshStart : Component
{
    /// <summary>Real seconds the screen shows before the fade-out to the first floor.</summary>
    public float showTime = 2.5f;

    protected override void Start()
    {
        if (Info.main is not { } info)
            return;
        info.DataInit();
        info.DeletePlayerData();
        info.DeleteFallFlag();
        Prefs.Save();
        StartRoutine(Begin(info));
    }

    IEnumerator Begin(Info info)
    {
        yield return Wait.RealSeconds(showTime);
        if (info.NextSceneChange is { } change)
        {
            change.nextScene = SceneType.Play;
            change.SetNextScene();
        }
        info.DoorTouch(true, info.nextScene);
        info.DoorEnter(false);
    }
}
