/*
 * Hands out integer voice ids that index a list of voice objects, and forwards each call to the
 * voice behind the id. The constructor tries the device once, and that outcome decides for the
 * object's whole life whether calls go to the list or to the silent backend. Calls with an unknown
 * or destroyed id do nothing on the device path.
 */
using Stackwell.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Stackwell.Engine.Raylib;

/// <summary>
/// The sound card through raylib. When no device opens (a server, a machine without sound) every call
/// goes to a <see cref="NullAudioBackend"/>, so play state, positions and loops behave exactly as heard.
/// Looping clips play as streams, effects as sounds.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Non-null exactly when the device failed to open, so it doubles as the mode switch.
    /// </summary>
    readonly NullAudioBackend? silent;
    readonly List<RaylibVoice?> voices = new();
    bool deviceOpen;

    public RaylibAudioBackend()
    {
        RL.InitAudioDevice();
        deviceOpen = RL.IsAudioDeviceReady();
        if (!deviceOpen) silent = new NullAudioBackend();
    }

    public bool IsDeviceReady => deviceOpen;

    public int CreateVoice(AudioClip clip)
    {
        if (silent is not null) return silent.CreateVoice(clip);
        // The clip's Loop flag fixes the kind of voice here; a later SetLoop reaches the same
        // object and does not swap it.
        voices.Add(clip.Loop ? new StreamVoice(clip) : new SoundVoice(clip));
        return voices.Count - 1;
    }

    public void DestroyVoice(int voice)
    {
        if (silent is not null) { silent.DestroyVoice(voice); return; }
        if (Get(voice) is not { } v) return;
        v.Dispose();
        // The slot is emptied, not removed, so the ids of later voices keep pointing at their own
        // entries.
        voices[voice] = null;
    }

    public void Play(int voice)
    {
        if (silent is not null) silent.Play(voice);
        else Get(voice)?.Play();
    }

    public void Stop(int voice)
    {
        if (silent is not null) silent.Stop(voice);
        else Get(voice)?.Stop();
    }

    public void Pause(int voice)
    {
        if (silent is not null) silent.Pause(voice);
        else Get(voice)?.Pause();
    }

    public void Resume(int voice)
    {
        if (silent is not null) silent.Resume(voice);
        else Get(voice)?.Resume();
    }

    public void SetVolume(int voice, float volume)
    {
        if (silent is not null) silent.SetVolume(voice, volume);
        else Get(voice)?.SetVolume(volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (silent is not null) silent.SetPitch(voice, pitch);
        else Get(voice)?.SetPitch(pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (silent is not null) silent.SetLoop(voice, loop);
        else Get(voice)?.SetLoop(loop);
    }

    /// <summary>
    /// A silent backend's false is still a value, so ?? moves on to the list only when there is no
    /// silent backend.
    /// </summary>
    public bool IsPlaying(int voice) => silent?.IsPlaying(voice) ?? Get(voice)?.IsPlaying ?? false;

    public void Update(float realDeltaSeconds)
    {
        if (silent is not null) { silent.Update(realDeltaSeconds); return; }
        foreach (var v in voices) v?.Update();
    }

    /// <summary>
    /// The unsigned cast turns a negative id into a huge number, so one comparison rejects both
    /// ends: -1 becomes 4294967295.
    /// </summary>
    RaylibVoice? Get(int voice) => (uint)voice < (uint)voices.Count ? voices[voice] : null;

    public void Dispose()
    {
        // Voices are released while the device is still open; clearing the list and the flag makes
        // a second call harmless.
        foreach (var v in voices) v?.Dispose();
        voices.Clear();
        if (deviceOpen) RL.CloseAudioDevice();
        deviceOpen = false;
    }
}
