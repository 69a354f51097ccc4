using Raylib_cs;
using Stackwell.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Stackwell.Engine.Raylib;

/// <summary>An effect: the whole clip in one raylib sound.</summary>
internal sealed unsafe class SoundVoice : RaylibVoice
{
    readonly Sound sound;
    readonly bool valid;
    bool loop, wanted, paused;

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

    public override void Stop()
    {
        wanted = paused = false;
        if (valid) RL.StopSound(sound);
    }

    public override void Pause()
    {
        if (!IsPlaying) return;
        paused = true;
        RL.PauseSound(sound);
    }

    public override void Resume()
    {
        if (!paused) return;
        paused = false;
        if (valid) RL.ResumeSound(sound);
    }

    public override void SetVolume(float volume)
    {
        if (valid) RL.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
    }

    public override void SetPitch(float pitch)
    {
        if (valid) RL.SetSoundPitch(sound, MathF.Max(pitch, 0.01f));
    }

    public override void SetLoop(bool value) => loop = value;

    public override bool IsPlaying => valid && wanted && !paused && (loop || RL.IsSoundPlaying(sound));

    public override void Update()
    {
        if (!valid || !wanted || paused || RL.IsSoundPlaying(sound)) return;
        if (loop) RL.PlaySound(sound);
        else wanted = false;
    }

    public override void Dispose()
    {
        if (valid) RL.UnloadSound(sound);
    }
}
