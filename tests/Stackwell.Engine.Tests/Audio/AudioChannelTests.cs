/*
 * Follows AudioChannel through play, pause, stop and change of clip without a sound device.
 * PresentationWorld supplies the headless audio backend and its Step advances real time by a
 * number of frames, which is what makes a clip run out. The clips hold silence, since only their
 * length, loop flag and number matter. A channel plays through voices of the backend, which some
 * tests inspect by index for volume, pitch and count.
 */
using Stackwell.Engine.Audio;
using Stackwell.Engine.Tests.Drawing;

namespace Stackwell.Engine.Tests.Audio;

/// <summary>Channels on the headless backend: the same play state as with a device, frame by frame.</summary>
public class AudioChannelTests
{
    // One second of silence at 1000 samples a second.
    static AudioClip Clip(float seconds = 1, bool loop = false, int number = 0) =>
        new("test", number, 1000, new short[(int)(seconds * 1000)], loop);

    static AudioChannel Channel() => new GameObject("Sound").AddComponent<AudioChannel>();

    // Frames of 0.1 s real time until the clip is heard no more.
    [Theory]
    [InlineData(1f, 1f, 10)]
    [InlineData(1f, 2f, 5)]
    [InlineData(1f, 0.5f, 20)]
    [InlineData(0.25f, 1f, 3)]
    public void A_clip_stops_playing_after_its_length_at_its_pitch(float seconds, float pitch, int frames)
    {
        using var w = new PresentationWorld();
        var ch = Channel();
        ch.clip = Clip(seconds);
        ch.pitch = pitch;
        ch.Play();
        // The clip must still sound one frame before the end and be over one frame later. At 0.25
        // s and normal pitch, two frames reach 0.2 s and the third passes the end; at pitch 2 a
        // one-second clip needs only five.
        w.Step(frames - 1, 0.1);
        Assert.True(ch.isPlaying);
        w.Step(1, 0.1);
        Assert.False(ch.isPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing()
    {
        using var w = new PresentationWorld();
        var ch = Channel();
        ch.clip = Clip(0.5f, loop: true);
        // The channel takes its loop flag from the clip when the clip is assigned.
        Assert.True(ch.loop);
        ch.Play();
        w.Step(30, 0.1);
        Assert.True(ch.isPlaying);
        ch.loop = false;
        // Turning loop off lets the current round finish; six frames are 0.6 s, more than one
        // whole round of the 0.5 s clip.
        w.Step(6, 0.1);
        Assert.False(ch.isPlaying);
    }

    [Fact]
    public void A_paused_channel_keeps_its_place_and_resumes_there()
    {
        using var w = new PresentationWorld();
        var ch = Channel();
        ch.clip = Clip(1);
        ch.Play();
        w.Step(6, 0.1);
        ch.Pause();
        Assert.False(ch.isPlaying);
        Assert.True(ch.isPaused);
        // These five seconds must not count. The clip has 0.6 s behind it, so three more frames
        // bring it to 0.9 s and another two take it past its end.
        w.Step(50, 0.1);
        ch.UnPause();
        Assert.True(ch.isPlaying);
        w.Step(3, 0.1);
        Assert.True(ch.isPlaying);
        w.Step(2, 0.1);
        Assert.False(ch.isPlaying);
    }

    [Fact]
    public void Play_restarts_and_unpause_without_pause_does_nothing()
    {
        using var w = new PresentationWorld();
        var ch = Channel();
        ch.clip = Clip(1);
        ch.UnPause();
        Assert.False(ch.isPlaying);
        ch.Play();
        w.Step(8, 0.1);
        ch.Play();
        // Sixteen frames would outlast the clip, but the second Play began again from zero, so
        // only 0.8 s of it has passed.
        w.Step(8, 0.1);
        Assert.True(ch.isPlaying);
        ch.Stop();
        Assert.False(ch.isPlaying);
        // Stop gives up the place in the clip, so there is nothing left to resume.
        ch.UnPause();
        Assert.False(ch.isPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one_and_the_channel_reports_the_new()
    {
        using var w = new PresentationWorld();
        var ch = Channel();
        var music = Clip(10, loop: true, number: 21);
        var jingle = Clip(1, number: 0);
        ch.clip = music;
        ch.Play();
        w.Step();
        ch.clip = jingle;
        Assert.False(ch.isPlaying);
        // The loop flag follows the new clip, which does not loop.
        Assert.False(ch.loop);
        ch.Play();
        Assert.True(ch.isPlaying);
        ch.clip = music;
        ch.Play();
        // Play was called three times for two clips; going back to the music finds its earlier
        // voice.
        Assert.Equal(2, w.Audio.LiveVoices); // a voice per clip, reused
    }

    [Fact]
    public void Volume_and_pitch_reach_the_voice_and_volume_stays_in_range()
    {
        using var w = new PresentationWorld();
        var ch = Channel();
        ch.clip = Clip(1);
        ch.volume = 4f / 7f;
        ch.Play();
        ch.pitch = 1.15f;
        // Volume is limited to 1, and the limited value must reach the voice that is already
        // playing. Index 0 is the only voice here.
        ch.volume = 2f;
        Assert.Equal(1f, ch.volume);
        Assert.Equal(1f, w.Audio.VolumeOf(0));
        Assert.Equal(1.15f, w.Audio.PitchOf(0));
        Assert.False(AudioSystem.deviceReady);
    }

    [Fact]
    public void Pausing_a_silent_channel_leaves_it_unpaused()
    {
        using var w = new PresentationWorld();
        var ch = Channel();
        ch.clip = Clip(0.1f);
        ch.Play();
        // The clip lasts one frame, so it has ended before Pause is called.
        w.Step(2, 0.1);
        ch.Pause();
        Assert.False(ch.isPaused);
    }
}
