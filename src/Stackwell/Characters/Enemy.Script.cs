using System.Collections;
using Stackwell.Data;
using Stackwell.Engine;

namespace Stackwell.Characters;

// The action script: which phase by hit points, which sequence by weight, which action next.
public sealed partial class Enemy
{
    // Weights of a sequence by its first action: splitting is rare, attacks and warps uncommon.
    static readonly float[] ActionRates = { 1, 1.0f, 1.0f, 0.02f, 0.4f, 0.08f, 1.0f, 1.0f, 1.0f, 0.4f, 0.4f };

    List<float> choiceWeights = new();

    public static float GetActionRate(int id) => id >= 1 && id < ActionRates.Length ? ActionRates[id] : 1.0f;

    /// <summary>
    /// Drops the action playing (the sequence goes on with its next step); with <paramref name="first"/>
    /// the sequence starts over and the attack goes back to the first.
    /// </summary>
    public void InitAction(bool first)
    {
        if (first)
        {
            actorder = 0;
            actplaynum2 = 0;
            isTama2 = false;
            reserveFlag = false;
            actionFlag2 = false;
        }
        if (currentAction is not null)
        {
            StopAllRoutines();
            currentAction = null;
        }
        // A warp cut short must not leave the body hidden and out of the physics.
        if (warping)
            EndWarp();
        if (rb2d is not null)
            rb2d.gravityScale = fallG;
    }

    /// <summary>The routine of the next action of the script, or null when the script is empty.</summary>
    public IEnumerator? SelectAction()
    {
        if (acts.Count == 0)
            return null;
        actplaynum = Math.Clamp(actplaynum, 0, acts.Count - 1);
        var phase = acts[actplaynum];
        if (phase.actid.Count == 0)
            return null;
        if (actplaynum2 >= phase.actid.Count || actorder >= phase.actid[actplaynum2].Length)
            InitAction(true);
        if (actorder == 0)
            actplaynum2 = DrawSequence(phase);
        var sequence = phase.actid[actplaynum2];
        if (sequence.Length == 0)
            return null;
        int act = sequence[actorder];
        reserveFlag = false;
        actionFlag2 = false;
        actorder++;
        return PlayAction(act);
    }

    /// <summary>A sequence of the phase by the weight of its first action.</summary>
    int DrawSequence(Acts phase)
    {
        choiceWeights.Clear();
        foreach (var sequence in phase.actid)
            choiceWeights.Add(sequence.Length > 0 ? GetActionRate(sequence[0]) : 0);
        int k = Choice.GetChoice(choiceWeights);
        // The draw may land exactly on the total and choose nothing: that is the last sequence.
        return Math.Min(k, phase.actid.Count - 1);
    }

    /// <summary>After a hit: the last phase whose threshold is at or above the hit points left becomes current.</summary>
    public void LifeAction()
    {
        if (hpMax <= 0)
            return;
        int p = (int)(hp / hpMax * 100);
        for (int i = 0; i < acts.Count; i++)
        {
            if (acts[i].acthp >= p && i != actplaynum)
            {
                actplaynum = i;
                InitAction(true);
            }
        }
    }

    /// <summary>One numbered action, to the end; then the next frame selects the next one.</summary>
    public IEnumerator PlayAction(int actid)
    {
        isBack = false;
        switch (actid)
        {
            case 0:
                RandomFacing();
                yield return WalkAction(ShortWalk, false, false, 1);
                break;
            case 1:
                TargetTurn(true);
                yield return WalkAction(ShortWalk, false, false, 1);
                break;
            case 2:
                TargetTurn(false);
                yield return WalkAction(ShortWalk, false, false, 1);
                break;
            case 3:
                yield return WaitDescend();
                Split();
                break;
            case 4:
            case 5:
                actionFlag2 = true;
                yield return WaitDescend();
                TargetTurn(true);
                StopX();
                yield return Wait.Seconds(AimTime);
                AttackAction();
                break;
            case 6:
                RandomFacing();
                yield return FlyMove(ShortWalk);
                break;
            case 7:
                TargetTurn(true);
                yield return FlyMove(ShortWalk);
                break;
            case 8:
            case 9:
                StopX();
                yield return Wait.Seconds(1f);
                break;
            case 10:
                StopX();
                yield return Wait.Seconds(2f);
                break;
            case 11:
                RandomFacing();
                yield return WalkAction(ShortWalk, true, false, 1);
                break;
            case 12:
                TargetTurn(true);
                yield return WalkAction(ShortWalk, true, false, 1);
                break;
            case 13:
                TargetTurn(false);
                yield return WalkAction(ShortWalk, true, false, 1);
                break;
            case 14:
                yield return WaitDescend();
                StopX();
                yield return WarpAction(false);
                break;
            case 15:
                yield return WaitDescend();
                StopX();
                yield return WarpAction(true);
                break;
            case 16:
                StopX();
                SelfDestruct();
                break;
            case 17:
                yield return BackOff(ShortWalk, false);
                break;
            case 18:
                yield return BackOff(ShortWalk, true);
                break;
            case 19:
            case 21:
                TargetTurn(true);
                yield return WalkAction(Step, actid == 21, false, 1);
                AttackAction();
                yield return WalkAction(Step, actid == 21, false, 1);
                break;
            case 20:
            case 22:
                yield return BackOff(Step, actid == 22);
                AttackAction();
                yield return WalkAction(Step, actid == 22, true, 1);
                break;
            case 23:
                yield return WaitDescend();
                TargetTurn(true);
                yield return PreliminaryAction();
                break;
            case 24:
                yield return WaitDescend();
                TargetTurn(true);
                yield return WalkAction(DashTime, false, false, DashRate);
                StopX();
                break;
            case 25:
                isTama2 = false;
                break;
            case 26:
                isTama2 = true;
                break;
        }
        currentAction = null;
    }

    const float ShortWalk = 1.5f;
    const float Step = 0.5f;
    const float AimTime = 0.3f;
    const float DashTime = 1f;
    const float DashRate = 2f;

    void RandomFacing() => TargetTurn(Rng.Range(0, 2) == 0);

    IEnumerator BackOff(float time, bool auto)
    {
        TargetTurn(true);
        isBack = true;
        yield return WalkAction(time, auto, true, 1);
    }
}
