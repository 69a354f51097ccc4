using System.Collections;
using Stackwell.Engine;

namespace Stackwell.Session;

// After a game over: the result panel, then a retry of the floor (as often as the player likes) or the
// way home. Each ends in this scene's fade-out, which does not save: a retry has saved what it restores.
public sealed partial class Info
{
    /// <summary>Real seconds between the retry's save and its fade-out.</summary>
    const float RetryPause = 0.5f;

    /// <summary>Told of every retry as it starts, with whether it carries the advertised bonus.</summary>
    public static event Action<bool>? retried;

    /// <summary>
    /// This scene was made by a retry. Its player starts with the hit points the retry restored (full
    /// only with the bonus) instead of the full ones every other scene gives at the start.
    /// </summary>
    public bool isRetryScene;

    static void ResetEndOfRunStatics() => retried = null;

    /// <summary>Opens the result panel after a death.</summary>
    void OpenResultPanel() => rollResult?.SetActive(true);

    /// <summary>
    /// Retries this floor from the run saved when it began: with <paramref name="isBonus"/> at full hit
    /// points and fullness, else as saved; money and the bag as saved. The play scene starts again.
    /// </summary>
    public IEnumerator SetRetry(bool isBonus)
    {
        playerData.Retry(isBonus, pc);
        SavePlayerData();
        DataInit();
        retried?.Invoke(isBonus);
        yield return Wait.RealSeconds(RetryPause);
        LeaveForRetry();
    }

    /// <summary>
    /// Retries this floor from the saved run, keeping the experience and money of the attempt that
    /// failed, at full hit points and fullness.
    /// </summary>
    public void SetRetry2()
    {
        if (pc is null)
            return;
        float keptEXP = pc.totalEXP;
        int keptCoin = pc.myCoin;
        LoadPlayerData();
        pc.totalEXP = keptEXP;
        pc.hp = pc.HPMAX;
        pc.fullness = Characters.Player.FullnessMax;
        pc.myCoin = keptCoin;
        SavePlayerData();
        DataInit();
        retried?.Invoke(true);
        LeaveForRetry();
    }

    void LeaveForRetry()
    {
        PointSceneChangeAt(SceneType.Play);
        DoorTouch(true, nextScene);
        DoorEnter(false);
        // The next play scene is the first after a retry: its first floor offers a way out.
        isLoadOne = true;
        isRetry = true;
    }

    /// <summary>Leaves for the scene this one is set to go to, the run in memory dropped.</summary>
    public void SetGoHome()
    {
        DataInit();
        DoorTouch(true, nextScene);
        DoorEnter(false);
    }

    /// <summary>From the tutorial: back to a fresh title, no character chosen, the tutorial to be played again.</summary>
    public void SetGoHome2()
    {
        DataInit();
        InitPlayerID();
        isLoadTutorial = true;
        NewTitle.autoStartFlag = false;
        DoorTouch(true, nextScene);
        DoorEnter(false);
    }
}
