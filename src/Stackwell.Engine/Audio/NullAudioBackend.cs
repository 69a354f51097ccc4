/*
 * Simulates playback by bookkeeping alone: CreateVoice hands out an index into one list, and the
 * other calls use it to find the voice and change its state. Update then moves the playing voices
 * on, reading only the clip's length, so no samples are rendered here. An unknown or destroyed
 * handle is ignored, or reads as false or zero.
 */
namespace Stackwell.Engine.Audio;

/// <summary>
/// No device: voices keep their play state and a play position advanced by <see cref="Update"/>, so a
/// clip ends after its length at its pitch, exactly as it would be heard.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    sealed class Voice
    {
        public required AudioClip Clip;
        /// <summary>
        /// Playing and Paused are never both true; both false means stopped, finished or not yet
        /// started.
        /// </summary>
        public bool Playing, Paused, Loop;
        public float Position, Volume = 1, Pitch = 1;
    }

    /// <summary>
    /// Destroyed voices leave a null behind, because removing an entry would shift later handles
    /// onto other voices.
    /// </summary>
    readonly List<Voice?> voices = new();

    public bool IsDeviceReady => false;

    public int CreateVoice(AudioClip clip)
    {
        voices.Add(new Voice { Clip = clip, Loop = clip.Loop });
        return voices.Count - 1;
    }

    public void DestroyVoice(int voice)
    {
        // As unsigned, -1 becomes 4294967295, so one comparison rejects negative and too-large
        // handles.
        if ((uint)voice < (uint)voices.Count) voices[voice] = null;
    }

    public void Play(int voice)
    {
        if (Get(voice) is not { } v) return;
        v.Playing = true;
        v.Paused = false;
        v.Position = 0;
    }

    public void Stop(int voice)
    {
        if (Get(voice) is not { } v) return;
        v.Playing = v.Paused = false;
        v.Position = 0;
    }

    public void Pause(int voice)
    {
        if (Get(voice) is not { Playing: true } v) return;
        v.Playing = false;
        v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (Get(voice) is not { Paused: true } v) return;
        v.Paused = false;
        v.Playing = true;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Get(voice) is { } v) v.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Get(voice) is { } v) v.Pitch = pitch;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Get(voice) is { } v) v.Loop = loop;
    }

    public bool IsPlaying(int voice) => Get(voice)?.Playing ?? false;

    /// <summary>What a voice is set to, for tests.</summary>
    public float VolumeOf(int voice) => Get(voice)?.Volume ?? 0;
    public float PitchOf(int voice) => Get(voice)?.Pitch ?? 0;
    public int LiveVoices => voices.Count(v => v is not null);

    public void Update(float realDeltaSeconds)
    {
        foreach (var v in voices)
        {
            if (v is not { Playing: true }) continue;
            var length = v.Clip.Length;
            // A negative pitch counts as 0, so the position never runs backwards.
            v.Position += realDeltaSeconds * MathF.Max(v.Pitch, 0f);
            if (v.Position < length) continue;
            // The remainder keeps the overshoot: a 2 s loop reaching 2.5 s continues from 0.5 s.
            // An empty clip ends even when looping, as % 0 would give NaN.
            if (v.Loop && length > 0) v.Position %= length;
            else
            {
                v.Playing = false;
                v.Position = 0;
            }
        }
    }

    Voice? Get(int voice) => (uint)voice < (uint)voices.Count ? voices[voice] : null;
}
