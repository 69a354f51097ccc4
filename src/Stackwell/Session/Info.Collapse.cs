using System.Collections;
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Physics;

namespace Stackwell.Session;

// The tower collapses once its lord is dead: the music turns, the view shakes, and the floor lets go
// piece by piece until the player drops out of the bottom into the fall scene (the frame's step 2).
public sealed partial class Info
{
    const float CollapseCalm = 2f;
    const float CollapseRumble = 2f;
    /// <summary>Scaled seconds between one piece of the floor letting go and the next.</summary>
    public const float CollapseStep = 0.4f;
    const int CollapseMusic = 46;
    const float CollapseShakeTime = 30f;
    static readonly Vector2 CollapseShake = new(2, 2);
    /// <summary>
    /// The collapse order is the same on every run for the same floor: its shuffle has a source of its
    /// own with this seed, apart from the game's seeded draws.
    /// </summary>
    const int CollapseSeed = 1;
    /// <summary>How far below the play area the falling player must drop before the fall scene starts.</summary>
    public const float FallOutDepth = 500f;

    Routine? collapse;

    /// <summary>Starts the collapse; a second call while it runs or after it changes nothing.</summary>
    public void SetFall()
    {
        if (collapse is not null)
            return;
        collapse = StartRoutine(FallGo());
    }

    /// <summary>The collapse: a calm, the rumble, then every piece of <see cref="fallobj"/> falls in its turn.</summary>
    public IEnumerator FallGo()
    {
        if (superCool is { isOn: true })
            superCool.isOn = false;
        yield return Wait.Seconds(CollapseCalm);

        Sound.Stop(0);
        Sound.Play(CollapseMusic, 0);
        isFall = true;
        var shaker = cameraCtrl?.GetComponentInChildren<ICameraShake>();
        shaker?.Shake(CollapseShakeTime, CollapseShake);
        yield return Wait.Seconds(CollapseRumble);

        var order = new List<GameObject>(fallobj);
        CollapseOrder(order);
        foreach (var piece in order)
        {
            // A piece crushed or taken away meanwhile is simply not there to fall.
            if (piece is { IsAlive: true } && piece.GetComponent<Rigidbody2D>() is { } rb)
                rb.bodyType = RigidbodyType2D.Dynamic;
            yield return Wait.Seconds(CollapseStep);
        }
        shaker?.Shake(0, Vector2.Zero);
    }

    /// <summary>
    /// The frame's collapse step: a living player who has dropped <see cref="FallOutDepth"/> below the
    /// play area leaves for the fall scene, whole and fed, with the run and the fall flag saved. A
    /// player killed on the way down is the game over's, not the fall's.
    /// </summary>
    void CheckFallOut()
    {
        if (pc is null || isResult || PlayAreaBottom() is not { } bottom
            || pc.gameObject.transform.position.Y >= bottom - FallOutDepth)
            return;
        if (pc.gameObject.GetComponent<CharBase>() is { } body && body.GetIsDeath())
            return;
        if (pcSession is { } player)
        {
            player.RecoverFullness(100);
            player.RecoverPercent(100);
        }
        SetNextSceneToFall();
        DoorTouch(true, nextScene);
        DoorEnter(true);
        isFallStage = true;
        isFallFlag = 1;
    }

    /// <summary>Shuffles <paramref name="pieces"/> (Fisher–Yates) into the order they fall: the same order for the same list, always.</summary>
    public static void CollapseOrder<T>(IList<T> pieces)
    {
        var draw = new System.Random(CollapseSeed);
        for (int i = pieces.Count - 1; i > 0; i--)
        {
            int j = draw.Next(i + 1);
            (pieces[i], pieces[j]) = (pieces[j], pieces[i]);
        }
    }
}
