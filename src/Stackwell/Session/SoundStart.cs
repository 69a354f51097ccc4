using Stackwell.Engine;

namespace Stackwell.Session;

/// <summary>
/// Starts a scene's sound on its first frame: stops the channel first when <see cref="stopSlot"/> is set,
/// then plays without restarting what already plays. With <see cref="soundID"/> −1 it stays and keeps
/// the channel quiet every frame.
/// </summary>
public sealed class SoundStart : Component
{
    /// <summary>Set by the title so the next scene keeps the music that is running.</summary>
    public static bool isStopSlotSkip;

    public int soundID;
    public int slot;
    public bool stopSlot;

    protected override void Update()
    {
        if (!isStopSlotSkip)
        {
            if (stopSlot)
                Sound.Stop(slot);
            Sound.Play(soundID, slot, false);
        }
        isStopSlotSkip = false;
        if (soundID != -1)
            GameObject.Destroy(this);
    }

    public static void ResetStatics() => isStopSlotSkip = false;
}
