using Stackwell.Engine;

namespace Stackwell.Session;

// Holding play: each property keeps its flag and moves the frame and wait states with it, from which
// the time scale and the two tests every part reads (actDont, ctrDont) follow. Whoever sets a hold
// clears it; the wait hold can also run out by itself.
public sealed partial class Info
{
    const WaitState ActHolds = WaitState.actPlayer | WaitState.fade | WaitState.wait | WaitState.movie
        | WaitState.tutorial | WaitState.stop | WaitState.stopSub;
    const WaitState CtrHolds = WaitState.fade | WaitState.wait | WaitState.movie | WaitState.stop | WaitState.stopSub;

    /// <summary>Characters may not act: any wait but actEnemy.</summary>
    public static bool actDont => (Frame.waitState & ActHolds) != 0;

    /// <summary>Controls are ignored: a fade, a wait, a movie, a stop or a level-up pause (a tutorial page still takes its buttons).</summary>
    public static bool ctrDont => (Frame.waitState & CtrHolds) != 0;

    public bool IsResult
    {
        get => isResult;
        set
        {
            isResult = value;
            HoldCharacters(value);
        }
    }

    public bool IsMenu
    {
        get => isMenu;
        set
        {
            isMenu = value;
            HoldCharacters(value);
        }
    }

    public bool IsTutorial
    {
        get => isTutorial;
        set
        {
            isTutorial = value;
            Frame.SetWaitState(WaitState.tutorial, value);
            Frame.SetFrameState(FrameState.stop, value);
            // Buttons held when the page opened must not stay held after it.
            if (!value)
                pc?.KeyInit();
        }
    }

    public bool IsFade
    {
        get => isFade;
        set
        {
            isFade = value;
            Frame.SetWaitState(WaitState.fade, value);
            Frame.SetFrameState(FrameState.fade, value);
            if (value)
                isFadePlay = true;
        }
    }

    public bool IsMovie
    {
        get => isMovie;
        set
        {
            isMovie = value;
            Frame.SetWaitState(WaitState.movie, value);
        }
    }

    public bool IsWait
    {
        get => isWait;
        set
        {
            isWait = value;
            Frame.SetWaitState(WaitState.wait, value);
        }
    }

    public bool IsStopSub
    {
        get => isStopSub;
        set
        {
            isStopSub = value;
            Frame.SetWaitState(WaitState.stopSub, value);
            Frame.SetFrameState(FrameState.stopSub, value);
        }
    }

    // Menus and the result screen hold everyone; closing them also lets go of a control held under them.
    void HoldCharacters(bool value)
    {
        Frame.SetWaitState(WaitState.actPlayer | WaitState.actEnemy, value);
        Frame.SetFrameState(FrameState.stop, value);
        if (!value)
            Frame.SetFrameState(FrameState.cool, false);
    }

    /// <summary>Holds play for <paramref name="time"/> real seconds.</summary>
    public void SetWait(float time)
    {
        waitTime = time;
        IsWait = true;
    }

    /// <summary>Sets or clears the wait hold without a timer.</summary>
    public void SetWait2(bool flag) => IsWait = flag;

    public bool GetFade() => isFade;

    /// <summary>The super cool switch changed: recompute the time scale.</summary>
    public void SetTimeLocker() => Frame.SetFrameState(FrameState.normal, true);

    /// <summary>
    /// Carries the super cool switch across scenes: a scene whose switch starts differently from how
    /// the previous scene began is flipped to match, and this scene's state becomes the memory.
    /// </summary>
    public void RestoreSuperCool()
    {
        if (superCool is null)
            return;
        if (superCoolInit && superCool.isOn != timeLocker)
            superCool.isOn = !superCool.isOn;
        superCoolInit = true;
        timeLocker = superCool.isOn;
        if (superCool.isOn)
            Frame.SetFrameState(FrameState.cool, false);
    }

    /// <summary>Counts the wait hold down in real time and lets go at 0.</summary>
    void UpdateWaitTimer()
    {
        if (!isWait || waitTime <= 0)
            return;
        waitTime -= Time.unscaledDeltaTime;
        if (waitTime <= 0)
        {
            IsWait = false;
            waitTime2 = waitTime;
        }
    }
}
