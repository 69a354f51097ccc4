namespace Stackwell.Engine.Raylib;

/// <summary>One playable instance of a clip on the sound card.</summary>
internal abstract class RaylibVoice : IDisposable
{
    public abstract void Play();
    public abstract void Stop();
    public abstract void Pause();
    public abstract void Resume();
    public abstract void SetVolume(float volume);
    public abstract void SetPitch(float pitch);
    public abstract void SetLoop(bool loop);
    public abstract bool IsPlaying { get; }
    /// <summary>Once per frame: keeps streams fed and loops going.</summary>
    public abstract void Update();
    public abstract void Dispose();
}
