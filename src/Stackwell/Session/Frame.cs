using Stackwell.Engine;
using Stackwell.Engine.Drawing;

namespace Stackwell.Session;

/// <summary>
/// The two sets of hold flags and the time scale derived from them. Nothing in the game pauses by
/// switching itself off: whoever holds play sets a flag here and clears it again, and every scaled
/// timer, physics step and animation follows <see cref="Time.timeScale"/>.
/// </summary>
public sealed class Frame : Component
{
    public static FrameState frameState = FrameState.normal;
    public static WaitState waitState = WaitState.normal;
    /// <summary>The time scale last applied.</summary>
    public static float frameRate = 1f;

    /// <summary>Opacity of the fast-forward indicator: (rate − 1) × 0.5 while it shows, else 0. The HUD reads it.</summary>
    public static float SpeedIndicatorAlpha { get; private set; }

    /// <summary>The super cool picture is showing. The HUD reads it.</summary>
    public static bool SuperCoolIndicatorShown { get; private set; }

    const FrameState TimeStops = FrameState.stopSub | FrameState.stop | FrameState.fade;

    /// <summary>Sets (<paramref name="type"/> true) or clears the flags, then recomputes and applies the time scale. <see cref="FrameState.normal"/> only recomputes.</summary>
    public static void SetFrameState(FrameState num, bool type)
    {
        frameState = type ? frameState | num : frameState & ~num;

        var info = Info.main;
        bool superCoolOn = info?.superCool is { } toggle && toggle.isOn;
        float rate = 1f;
        if (superCoolOn)
        {
            rate = Info.difficultyVol switch
            {
                2 => 1f,
                1 => 0.2f,
                0 => 0f,
                _ => info!.isNormalMode ? 0f : 0.2f,
            };
        }

        bool cool = frameState.HasFlag(FrameState.cool);
        // Clearing some other hold while a control is still held ends fast-forward: the player has to
        // hold the jump control anew. Done before the rate is taken so the scale cannot stay fast
        // with nobody left to bring it back down (the player sets cool only while it is not set).
        if (cool && !type)
            FastForward.Reset();

        bool showSpeed = false;
        if (cool)
        {
            if (!FastForward.debugSPRate)
                rate = 1f;
            else if (info?.pc is { } pc && pc.gameObject.activeInHierarchy)
            {
                rate = FastForward.debugSPRateTweenCnt;
                showSpeed = true;
            }
            SuperCoolIndicatorShown = false;
        }
        else
        {
            SuperCoolIndicatorShown = superCoolOn && Info.difficultyVol != 2;
        }

        if ((frameState & TimeStops) != 0)
        {
            rate = 0f;
            showSpeed = false;
        }
        // Dying runs in slow motion even under a menu or a fade.
        if (frameState.HasFlag(FrameState.gameover))
        {
            rate = 0.5f;
            showSpeed = false;
        }

        SpeedIndicatorAlpha = showSpeed ? (FastForward.debugSPRateTweenCnt - 1f) * 0.5f : 0f;
        ShowIndicators(info);

        frameRate = rate;
        Time.timeScale = rate;
    }

    /// <summary>Sets or clears wait flags; nothing else follows from it.</summary>
    public static void SetWaitState(WaitState num, bool type) =>
        waitState = type ? waitState | num : waitState & ~num;

    static void ShowIndicators(Info? info)
    {
        if (info is null)
            return;
        if (info.speedImage is { } speed)
            speed.color = Color.White.WithAlpha(Math.Clamp(SpeedIndicatorAlpha, 0f, 1f));
        info.SuperCoolImage?.gameObject.SetActive(SuperCoolIndicatorShown);
    }

    public static void ResetStatics()
    {
        frameState = FrameState.normal;
        waitState = WaitState.normal;
        frameRate = 1f;
        SpeedIndicatorAlpha = 0f;
        SuperCoolIndicatorShown = false;
    }
}
