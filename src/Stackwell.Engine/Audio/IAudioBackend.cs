namespace Stackwell.Engine.Audio;

/// <summary>
/// What the engine needs from a sound card. A voice is one playable instance of a clip; a channel creates
/// a voice per clip it is given. Without a device everything still works and reports silence.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when no device could be opened; calls still succeed and keep play state.</summary>
    bool IsDeviceReady { get; }

    /// <summary>Makes a voice for the clip (the samples are copied or shared, never changed). Returns a handle.</summary>
    int CreateVoice(AudioClip clip);

    void DestroyVoice(int voice);

    /// <summary>Starts the voice from the beginning (also when it is already playing or paused).</summary>
    void Play(int voice);
    void Stop(int voice);
    void Pause(int voice);
    /// <summary>Continues a paused voice where it stopped; nothing for a voice that is not paused.</summary>
    void Resume(int voice);

    /// <summary>Volume in [0, 1].</summary>
    void SetVolume(int voice, float volume);
    /// <summary>Playback rate, 1 = as recorded; a higher pitch also ends the clip sooner.</summary>
    void SetPitch(int voice, float pitch);
    /// <summary>Whether a finished voice starts again from the beginning.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>True while playing (not when paused, stopped or finished).</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once per frame with real seconds elapsed; restarts looping voices that ended.</summary>
    void Update(float realDeltaSeconds);
}
