/*
 * Plays a clip held whole in one raylib sound, loaded by the constructor as 16-bit mono. The base
 * class reaches the handle methods only while valid is set, so an empty clip just keeps its flags.
 * Looping is done by Update, which restarts a sound that has run out.
 */
using Raylib_cs;
using Stackwell.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Stackwell.Engine.Raylib;

/// <summary>An effect: the whole clip in one raylib sound.</summary>
internal sealed unsafe class SoundVoice : RaylibVoice
{
    readonly Sound sound;

    public SoundVoice(AudioClip clip)
    {
        loop = clip.Loop;
        if (clip.Samples.Length == 0) return;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length, // frames; one sample each in mono
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            // raylib converts and copies the samples into its own buffer.
            sound = RL.LoadSoundFromWave(wave);
        }
        valid = RL.IsSoundValid(sound);
    }

    public override void Play()
    {
        wanted = true;
        paused = false;
        if (valid) RL.PlaySound(sound);
    }

    protected override void StopHandle() => RL.StopSound(sound);
    protected override void PauseHandle() => RL.PauseSound(sound);
    protected override void ResumeHandle() => RL.ResumeSound(sound);
    protected override void SetHandleVolume(float volume) => RL.SetSoundVolume(sound, volume);
    protected override void SetHandlePitch(float pitch) => RL.SetSoundPitch(sound, pitch);

    /// <summary>
    /// A looping voice counts as playing even in the gap between the sound's end and the Update
    /// that restarts it.
    /// </summary>
    public override bool IsPlaying => valid && wanted && !paused && (loop || RL.IsSoundPlaying(sound));

    public override void Update()
    {
        // raylib reports a paused sound as not playing, so without the paused test a looping voice
        // would start again during a pause.
        if (!valid || !wanted || paused || RL.IsSoundPlaying(sound)) return;
        if (loop) RL.PlaySound(sound);
        else wanted = false;
    }

    public override void Dispose()
    {
        if (valid) RL.UnloadSound(sound);
    }
}
