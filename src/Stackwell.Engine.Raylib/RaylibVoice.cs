namespace Stackwell.Engine.Raylib;

/// <summary>
/// One playable instance of a clip on the sound card. What every voice does alike lives here: whether
/// it is wanted, paused or looping, and the clamping of volume and pitch; the kinds say how raylib
/// stops, pauses, resumes and tunes their own handle.
/// </summary>
internal abstract class RaylibVoice : IDisposable
{
    /// <summary>raylib holds the clip (an empty clip, or a device that refused it, leaves a voice that only keeps state).</summary>
    protected bool valid;
    protected bool loop, wanted, paused;

    public abstract void Play();
    public abstract bool IsPlaying { get; }
    /// <summary>Once per frame: keeps streams fed and loops going.</summary>
    public abstract void Update();
    public abstract void Dispose();

    protected abstract void StopHandle();
    protected abstract void PauseHandle();
    protected abstract void ResumeHandle();
    protected abstract void SetHandleVolume(float volume);
    protected abstract void SetHandlePitch(float pitch);

    public void Stop()
    {
        wanted = paused = false;
        if (valid) StopHandle();
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        paused = true;
        PauseHandle();
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        if (valid) ResumeHandle();
    }

    public void SetVolume(float volume)
    {
        if (valid) SetHandleVolume(Math.Clamp(volume, 0f, 1f));
    }

    // raylib takes no pitch of 0 or below.
    public void SetPitch(float pitch)
    {
        if (valid) SetHandlePitch(MathF.Max(pitch, 0.01f));
    }

    public void SetLoop(bool value) => loop = value;
}
