using System.Collections;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Physics;

namespace Stackwell.Session;

// Leaving a floor: the boss wait, where this scene's own scene change leads, and the word the run's
// figures get when the player has walked through a door of a tower floor.
public sealed partial class Info
{
    /// <summary>Told of every door of a tower floor the player leaves through, as the leaving fade ends.</summary>
    public static event Action<ISceneDoor>? doorTaken;

    NextSceneVer2? sceneChange;

    /// <summary>This scene's own scene change (the scene gives its object in <see cref="nextScene"/>).</summary>
    public NextSceneVer2? NextSceneChange =>
        sceneChange is { IsAlive: true } ? sceneChange : sceneChange = nextScene?.GetComponent<NextSceneVer2>();

    static void ResetDoorStatics() => doorTaken = null;

    /// <summary>
    /// After <paramref name="time"/> seconds of scaled time the player stops and the scene fades out to
    /// the boss floor, saving the run. A player who has died in the meantime stays for the game over.
    /// </summary>
    public IEnumerator BossGo(float time)
    {
        yield return Wait.Seconds(time);
        if (pc?.gameObject.GetComponent<CharBase>() is { } body && body.GetIsDeath() || isResult)
            yield break;
        if (pc?.gameObject.GetComponent<Rigidbody2D>() is { } rb)
            rb.velocity = System.Numerics.Vector2.Zero;
        PointSceneChangeAt(SceneType.Boss);
        DoorTouch(true, nextScene);
        DoorEnter(true);
    }

    /// <summary>Points this scene's scene change at the fall scene.</summary>
    void SetNextSceneToFall() => PointSceneChangeAt(SceneType.Fall);

    void PointSceneChangeAt(SceneType to)
    {
        if (NextSceneChange is not { } change)
            return;
        change.nextScene = to;
        change.SetNextScene();
    }

    static void NoteDoorTaken(ISceneDoor door) => doorTaken?.Invoke(door);
}
