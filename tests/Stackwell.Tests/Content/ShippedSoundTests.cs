/*
 * Checks the audio files found beside the test binaries: that the listed sound numbers exist with
 * the expected loop flag, that loading renders nothing, and that the rendered samples are sound in
 * themselves. Most tests share the clips in Clips, whose samples get rendered as tests read them.
 * The test about rendering therefore loads a set of its own.
 */
using Stackwell.Content;
using Stackwell.Engine.Audio;

namespace Stackwell.Tests.Content;

public class ShippedSoundTests
{
    /// <summary>
    /// Static, because xUnit creates a new instance of the class for each case; the folder is
    /// loaded once, on first use.
    /// </summary>
    static readonly Lazy<IReadOnlyDictionary<int, AudioClip>> Clips =
        new(() => SoundLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "audio")));

    // Every number the game plays, and whether it loops (the music channel's tunes do).
    [Theory]
    [InlineData(0, false)] [InlineData(1, true)] [InlineData(4, false)] [InlineData(5, false)]
    [InlineData(6, false)] [InlineData(7, false)] [InlineData(8, false)] [InlineData(9, false)]
    [InlineData(10, false)] [InlineData(11, false)] [InlineData(12, false)] [InlineData(13, false)]
    [InlineData(14, false)] [InlineData(15, false)] [InlineData(18, false)] [InlineData(21, true)]
    [InlineData(22, true)] [InlineData(23, false)] [InlineData(24, false)] [InlineData(25, false)]
    [InlineData(26, false)] [InlineData(27, false)] [InlineData(28, false)] [InlineData(29, false)]
    [InlineData(30, false)] [InlineData(33, false)] [InlineData(35, false)] [InlineData(36, false)]
    [InlineData(37, false)] [InlineData(39, false)] [InlineData(40, false)] [InlineData(43, false)]
    [InlineData(44, false)] [InlineData(45, false)] [InlineData(46, true)]
    [InlineData(47, true)] [InlineData(48, true)] [InlineData(49, true)] [InlineData(50, true)]
    [InlineData(51, true)] [InlineData(52, true)] [InlineData(53, true)] [InlineData(54, true)]
    public void Every_sound_the_game_plays_exists(int number, bool loops)
    {
        Assert.True(Clips.Value.TryGetValue(number, out var clip), $"sound {number} is missing");
        Assert.Equal(loops, clip.Loop);
        Assert.Equal(Synthesizer.SampleRate, clip.SampleRate);
        Assert.NotEmpty(clip.Samples);
        // The length known before rendering is the length rendered.
        Assert.Equal(clip.SampleCount, clip.Samples.Length);
    }

    [Fact]
    public void Reading_the_sounds_renders_none_and_the_shared_clips_are_read_once()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "audio");
        // Clips will not do here, since other tests may already have read its samples and so
        // rendered them.
        var fresh = SoundLoader.Load(dir);
        Assert.All(fresh.Values, c => Assert.False(c.IsRendered, $"{c} was rendered while being read"));
        Assert.All(fresh.Values, c => Assert.True(c.Length > 0, $"{c} has no length"));
        // A trailing separator must not make the same folder count as a second one, or its sounds
        // would be loaded twice.
        Assert.Same(SoundLoader.Shared(dir), SoundLoader.Shared(dir + Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Every_shipped_loop_joins_and_every_sound_is_centred()
    {
        foreach (var clip in Clips.Value.Values)
        {
            // Only a loop runs from its last sample back into its first, so one-shot sounds skip
            // the join check.
            if (clip.Loop) SynthesizerTests.AssertJoins(clip);
            // The mean is a fraction of full scale, so the limit of 0.002 allows an offset of
            // about 65 out of 32767. Samples are summed as doubles to keep the average exact
            // enough.
            var mean = clip.Samples.Average(s => (double)s) / short.MaxValue;
            Assert.True(Math.Abs(mean) < 0.002, $"{clip}: off centre by {mean:0.0000}");
        }
    }

    /// <summary>
    /// The indexer throws if clip 36 is absent, so a missing sound fails here too.
    /// </summary>
    [Fact]
    public void The_soul_stays_short_enough_to_run_up_in_pitch() =>
        Assert.True(Clips.Value[36].Length < 0.2);
}
