/*
 * Start builds the samples and plays them on one voice, which OnDestroy releases. The field is -1
 * until Start has created the voice, so an earlier destruction releases nothing.
 */
using Stackwell.Engine;
using Stackwell.Engine.Audio;

namespace Stackwell.Desktop.Smoke;

/// <summary>Plays a short square-wave beep once (silent where there is no sound card).</summary>
public sealed class SmokeBeep : Component
{
    const int Rate = 22050;
    int voice = -1;

    protected override void Start()
    {
        var samples = new short[Rate / 8];
        for (var i = 0; i < samples.Length; i++)
        {
            var fade = 1f - i / (float)samples.Length;
            // Integer division makes each half-wave 22050 / 880 / 2 = 12 samples, a period of 24,
            // about 919 Hz.
            samples[i] = (short)((i / (Rate / 880 / 2) % 2 == 0 ? 1 : -1) * 6000 * fade);
        }
        voice = AudioSystem.Backend.CreateVoice(new AudioClip("smoke_beep", 0, Rate, samples, loop: false));
        AudioSystem.Backend.Play(voice);
    }

    protected override void OnDestroy()
    {
        if (voice >= 0) AudioSystem.Backend.DestroyVoice(voice);
    }
}
