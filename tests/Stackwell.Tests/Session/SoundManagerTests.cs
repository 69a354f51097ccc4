/*
 * Tests the static Sound channels without audio hardware: starting, repeating, pausing, pitch,
 * volume and the hand-over between scenes. Manager creates the sound manager from made-up clips,
 * the tests call Sound's static methods, and stepping HubWorld's clock lets clips play out their
 * length. Results are read from audioSource, the channels, and old, the clip number last started
 * on each. Volume steps are read from the preferences when the manager is created, so tests store
 * them before calling Manager.
 */
using Stackwell.Engine;
using Stackwell.Engine.Audio;
using Stackwell.Engine.Storage;
using Stackwell.Session;

namespace Stackwell.Tests.Session;

/// <summary>The sound manager's channel logic on the silent backend, which still plays clips out to their length.</summary>
public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// A sixteenth is exact in binary, so steps add up without rounding and 16 frames are exactly
    /// one second.
    /// </summary>
    const double Frame = 1.0 / 16;

    readonly HubWorld world = new();

    public void Dispose() => world.Dispose();

    // A clip of the given length in seconds at 160 samples a second.
    static AudioClip Clip(int number, float seconds, bool loop = false) =>
        new($"clip{number}", number, 160, new short[(int)(seconds * 160)], loop);

    /// <summary>
    /// Keys the clips by their own number. Two clips with the same number would make ToDictionary
    /// throw.
    /// </summary>
    static Sound Manager(params AudioClip[] clips) =>
        Stackwell.Scenes.SoundScene.EnsureSound(clips.ToDictionary(c => c.Number));

    [Fact]
    public void Without_a_sound_card_the_shipped_music_plays_out_its_length_and_is_never_rendered()
    {
        var clips = Stackwell.Content.SoundLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "audio"));
        Stackwell.Scenes.SoundScene.EnsureSound(clips);
        var jingle = clips[10];   // a level-up jingle, a couple of seconds

        Sound.Play(47, 0, true);
        Sound.Play(10, 1, true);
        world.Step(16, Frame);
        Assert.True(Sound.audioSource[0].isPlaying);
        Assert.True(Sound.audioSource[1].isPlaying);
        // One second has already passed, so the jingle's whole length in frames plus two surely
        // runs past its end.
        world.Step((int)(jingle.Length * 16) + 2, Frame);

        Assert.False(Sound.audioSource[1].isPlaying);
        // Covers the two clips that were played as well: timing needs only their length, not their
        // samples.
        Assert.All(clips.Values, c => Assert.False(c.IsRendered, $"{c} was rendered"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_repeated_play_restarts_the_channel_only_when_soon(bool soon, bool playingAfterFirstEnd)
    {
        Manager(Clip(18, 1f));
        Sound.Play(18, 3, false);
        world.Step(10, Frame); // 0.625 s in

        Sound.Play(18, 3, soon);
        // 17 frames make 1.0625 s. The one-second clip has ended by then unless the second call
        // restarted it, in which case it is only 0.4375 s in.
        world.Step(7, Frame);  // 1.06 s after the first start

        Assert.Equal(playingAfterFirstEnd, Sound.audioSource[3].isPlaying);
        Assert.Equal(18, Sound.old[3]);
    }

    [Theory]
    [InlineData(47, 3)]
    [InlineData(-1, 3)]
    [InlineData(5, 8)]
    [InlineData(3, 2)] // a gap in the numbering
    public void Unknown_clips_and_channels_are_ignored(int soundID, int slot)
    {
        // Only clips 2 and 5 exist. Each case breaks one thing: number 47, -1 or 3 has no clip,
        // while slot 8 lies past the last channel, 7.
        Manager(Clip(2, 1f), Clip(5, 1f));

        Sound.Play(soundID, slot, true);
        // These calls must also put up with a slot that does not exist, or with one where nothing
        // was started.
        Sound.Stop(slot);
        Sound.SetPause(slot, true);
        Sound.PitchUp(slot);

        Assert.All(Sound.audioSource, channel => Assert.False(channel.isPlaying));
        Assert.All(Sound.old, id => Assert.Equal(-1, id));
    }

    [Fact]
    public void Soul_pickups_a_second_apart_rise_in_pitch_to_a_ceiling_and_start_over_after_three_seconds()
    {
        Manager(Clip(36, 0.2f));
        var pitches = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            Sound.Play(36, 7, true);
            // Each call less than three seconds after the last adds 0.15, from 1 up to 2.05, which
            // the eighth call reaches; later calls stay there.
            Sound.PitchUp(7);
            pitches.Add(Sound.audioSource[7].pitch);
            world.Step(16, Frame);
        }
        // With the second stepped at the end of the loop, four seconds have passed since the last
        // pickup, so the rise starts again at 1.
        world.Step(3 * 16, Frame);
        Sound.PitchUp(7);

        float[] rising = [1f, 1.15f, 1.3f, 1.45f, 1.6f, 1.75f, 1.9f, 2.05f, 2.05f, 2.05f];
        Assert.Equal(rising, pitches.ToArray(), new ToleranceComparer(1e-4f));
        Assert.Equal(1f, Sound.audioSource[7].pitch);
    }

    [Fact]
    public void The_music_waits_for_a_jingle_and_comes_back_by_itself()
    {
        Manager(Clip(21, 4f, loop: true), Clip(0, 1f));
        Sound.Play(21, 0, false);
        world.Step(4, Frame);

        Sound.Play(0, 1, false);
        // The first number is the channel to wait for, the second the one to hold: music on 0
        // pauses until the jingle on 1 is done.
        Sound.PauseMoment(1, 0);
        world.Step(8, Frame);
        Assert.True(Sound.audioSource[0].isPaused);
        Assert.True(Sound.moment[0]);

        // 18 frames make 1.125 s, so the jingle has ended and the music must have resumed without
        // a further call.
        world.Step(10, Frame);
        Assert.False(Sound.audioSource[1].isPlaying);
        Assert.False(Sound.moment[0]);
        Assert.True(Sound.audioSource[0].isPlaying);
    }

    [Theory]
    [InlineData(4, 2, 4f / 7, 2f / 7)]
    [InlineData(0, 4, 0f, 4f / 7)]
    public void The_stored_volume_steps_apply_in_sevenths_at_creation(int music, int sound, float musicVolume, float effectVolume)
    {
        Prefs.SetInt(PrefsKeys.MusicVol, music);
        Prefs.SetInt(PrefsKeys.SoundVol, sound);
        Manager(Clip(1, 1f));

        Assert.Equal(musicVolume, Sound.audioSource[0].volume, 5);
        // Channel 1, used for jingles, follows the music setting; the effect setting starts at
        // channel 2.
        Assert.Equal(musicVolume, Sound.audioSource[1].volume, 5);
        for (int i = 2; i < Sound.ChannelCount; i++)
            Assert.Equal(effectVolume, Sound.audioSource[i].volume, 5);
    }

    [Fact]
    public void Super_cool_dims_and_slows_the_effects_and_letting_go_brings_the_quarter_scale()
    {
        Prefs.SetInt(PrefsKeys.MusicVol, 4);
        Prefs.SetInt(PrefsKeys.SoundVol, 4);
        Manager(Clip(1, 1f));

        Sound.AutoVolume(true, false);
        // Step 4 gives 0.8 here, more than the 4/7 (about 0.57) set at creation, because this path
        // uses a different scale from SetVolume.
        Assert.Equal(0.8f, Sound.audioSource[0].volume, 5);
        Assert.Equal(0.8f, Sound.audioSource[2].volume, 5);
        Assert.Equal(0.5f, Sound.audioSource[2].pitch);
        // Channels 5 and 6 keep their normal pitch while channel 2 drops to half speed.
        Assert.Equal(1f, Sound.audioSource[5].pitch);
        Assert.Equal(1f, Sound.audioSource[6].pitch);

        // A marker value: if the repeated call wrote the volumes again, 0.1 would be replaced by
        // 0.8.
        Sound.audioSource[2].volume = 0.1f;
        Sound.AutoVolume(true, false); // unchanged state: the channels are left alone
        Assert.Equal(0.1f, Sound.audioSource[2].volume, 5);

        Sound.AutoVolume(false, false);
        Assert.Equal(1f, Sound.audioSource[0].volume, 5);
        Assert.Equal(1f, Sound.audioSource[7].volume, 5);
        Assert.Equal(1f, Sound.audioSource[2].pitch);

        // Letting go leaves step 4 at full volume; only SetVolume brings back the sevenths.
        Sound.SetVolume();
        Assert.Equal(4f / 7, Sound.audioSource[0].volume, 5);
    }

    [Fact]
    public void A_second_sound_scene_keeps_the_first_manager()
    {
        var first = Manager(Clip(1, 1f));
        var obj = new GameObject("Sound again");
        // Inactive while it is put together, so Sound wakes only once its channel is in place.
        obj.SetActive(false);
        obj.AddComponent<AudioChannel>();
        obj.AddComponent<Sound>();
        obj.SetActive(true);
        world.Step();

        Assert.True(first.IsAlive);
        Assert.False(obj.IsAlive);
        Assert.Equal(Sound.ChannelCount, Sound.audioSource.Count);
    }

    [Theory]
    [InlineData(false, 21, false, true)]
    [InlineData(true, 21, false, false)]  // the title keeps its music running into the next scene
    [InlineData(false, -1, true, false)]  // -1 keeps the channel quiet
    public void A_scene_starts_its_sound_on_its_first_frame(bool skip, int soundID, bool stopSlot, bool newTuneStarted)
    {
        Manager(Clip(21, 4f, loop: true), Clip(22, 4f, loop: true));
        Sound.Play(22, 0, false);
        SoundStart.isStopSlotSkip = skip;
        var start = new GameObject("SoundStart").AddComponent<SoundStart>();
        // Fields can still be set after AddComponent because the component acts on its first
        // frame, not when it is added.
        start.soundID = soundID;
        start.slot = 0;
        start.stopSlot = stopSlot;

        world.Step(2);

        Assert.Equal(newTuneStarted, Sound.old[0] == 21 && Sound.audioSource[0].isPlaying);
        // The skip flag works once: the first starter to run clears it, so the scene after that
        // starts its own sound again.
        Assert.False(SoundStart.isStopSlotSkip);
        // With a real clip number the starter removes itself once it has run, even when the skip
        // flag kept it from playing; with -1 it stays.
        Assert.Equal(soundID == -1, start.IsAlive);
        if (stopSlot)
            Assert.False(Sound.audioSource[0].isPlaying);
    }

    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
