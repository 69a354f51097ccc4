namespace Stackwell.Engine.Audio;

/// <summary>
/// A playback channel: one clip at a time, with play, stop, pause and resume, volume, pitch and loop.
/// Without a device it keeps the same state: a clip that does not loop stops being played once its
/// length has passed at its pitch. Giving it a clip takes the clip's own loop flag.
/// </summary>
public sealed class AudioChannel : Component
{
    AudioClip? current;
    float vol = 1f, pit = 1f;
    bool looping, paused;
    int voice = -1;
    AudioClip? voiceClip;
    int voiceGeneration = -1;
    // One voice per clip this channel has played: switching between effects reuses them.
    Dictionary<AudioClip, int> voices = new(ReferenceEqualityComparer.Instance);

    public bool playOnAwake;

    public AudioClip? clip
    {
        get => current;
        set
        {
            if (ReferenceEquals(current, value)) return;
            if (voice >= 0) AudioSystem.Backend.Stop(voice);
            paused = false;
            current = value;
            looping = value?.Loop ?? false;
        }
    }

    public float volume
    {
        get => vol;
        set
        {
            vol = Math.Clamp(value, 0f, 1f);
            if (voice >= 0 && Fresh()) AudioSystem.Backend.SetVolume(voice, vol);
        }
    }

    public float pitch
    {
        get => pit;
        set
        {
            pit = value;
            if (voice >= 0 && Fresh()) AudioSystem.Backend.SetPitch(voice, pit);
        }
    }

    public bool loop
    {
        get => looping;
        set
        {
            looping = value;
            if (voice >= 0 && Fresh()) AudioSystem.Backend.SetLoop(voice, looping);
        }
    }

    public bool isPlaying => voice >= 0 && Fresh() && ReferenceEquals(voiceClip, current) && AudioSystem.Backend.IsPlaying(voice);
    public bool isPaused => paused;

    protected internal override void Awake()
    {
        if (playOnAwake && current is not null) Play();
    }

    protected internal override void OnCopied(Component original)
    {
        voices = new(ReferenceEqualityComparer.Instance);
        voice = -1;
        voiceClip = null;
        paused = false;
    }

    /// <summary>Starts the clip from the beginning (also when it is playing or paused).</summary>
    public void Play()
    {
        if (current is null) return;
        var b = AudioSystem.Backend;
        if (voice >= 0 && Fresh() && !ReferenceEquals(voiceClip, current)) b.Stop(voice);
        voice = VoiceFor(current);
        voiceClip = current;
        b.SetVolume(voice, vol);
        b.SetPitch(voice, pit);
        b.SetLoop(voice, looping);
        b.Play(voice);
        paused = false;
    }

    public void Stop()
    {
        if (voice >= 0 && Fresh()) AudioSystem.Backend.Stop(voice);
        paused = false;
    }

    public void Pause()
    {
        if (!isPlaying) return;
        AudioSystem.Backend.Pause(voice);
        paused = true;
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (voice >= 0 && Fresh()) AudioSystem.Backend.Resume(voice);
    }

    protected internal override void OnDestroy()
    {
        if (!Fresh()) return;
        var b = AudioSystem.Backend;
        foreach (var v in voices.Values)
        {
            b.Stop(v);
            b.DestroyVoice(v);
        }
        voices.Clear();
        voice = -1;
    }

    int VoiceFor(AudioClip c)
    {
        Fresh();
        if (!voices.TryGetValue(c, out var v))
        {
            v = AudioSystem.Backend.CreateVoice(c);
            voices[c] = v;
        }
        return v;
    }

    // A new backend has none of the old voices.
    bool Fresh()
    {
        if (voiceGeneration == AudioSystem.Generation) return true;
        voiceGeneration = AudioSystem.Generation;
        voices.Clear();
        voice = -1;
        voiceClip = null;
        paused = false;
        return false;
    }
}
