using Stackwell.Engine.Input;

namespace Stackwell.Autoplay;

/// <summary>
/// One tap of a game button at a time, as the bot works a menu or a counter: held for a frame, let go,
/// then a short pause so every key reader sees all keys up before the next tap.
/// </summary>
public sealed class ButtonTap
{
    const int HoldFrames = 1;
    const int GapFrames = 2;

    VirtualButton? tapping;
    int holdLeft;
    int gapLeft;

    public void Tap(VirtualButton button, ButtonHands hands)
    {
        hands.Hold(button, true);
        tapping = button;
        holdLeft = HoldFrames;
    }

    /// <summary>Moves the tap in progress on by a frame; true while it is still under way.</summary>
    public bool Busy(ButtonHands hands)
    {
        if (holdLeft > 0)
        {
            if (--holdLeft == 0 && tapping is not null)
            {
                hands.Hold(tapping, false);
                tapping = null;
                gapLeft = GapFrames;
            }
            return true;
        }
        if (gapLeft > 0)
        {
            gapLeft--;
            return true;
        }
        return false;
    }
}
