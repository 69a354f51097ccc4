/*
 * Renders short sound texts through SoundParser and Synthesizer and checks the raw 16-bit samples,
 * and checks the parsed note steps directly. Render takes a text to a clip, and the tests then
 * look at peak levels, clip length, the loop flag and the joint between end and start. One tune,
 * RingingLoop, serves as both a loop and a jingle, so the two endings are compared on the same
 * notes. AssertJoins holds the measure of a smooth loop.
 */
using Stackwell.Content;
using Stackwell.Engine.Audio;

namespace Stackwell.Tests.Content;

public class SynthesizerTests
{
    /// <summary>
    /// Single makes the helper throw unless the text declares exactly one sound.
    /// </summary>
    static AudioClip Render(string text) => Synthesizer.Render(SoundParser.Parse(text, "audio/x.txt").Single());

    [Theory]
    [InlineData("square 0.1")]
    [InlineData("saw")]
    [InlineData("triangle")]
    [InlineData("sine")]
    [InlineData("noise")]
    public void Far_too_loud_layers_bend_below_full_scale_instead_of_wrapping(string wave)
    {
        // The second layer starts at 0.05 while the first still sounds until 0.2, so two layers of
        // volume 4 add up in between.
        var text = $"effect 1 loud\nwave {wave}\nvolume 4\npitch 110 880\nlength 0.2\n" +
                   $"layer at 0.05\nwave {wave}\nvolume 4\npitch 220\nlength 0.2\n";

        var samples = Render(text).Samples;

        // The lower bound is -32767, so even -32768 fails, which keeps the range symmetric.
        Assert.All(samples, s => Assert.InRange(s, -short.MaxValue, short.MaxValue));
        // Bent, not wrapped: a wrapped overflow would flip sign between neighbours at full scale.
        Assert.True(samples.Max() > 30000 && samples.Min() < -30000);
    }

    [Fact]
    public void Levels_below_the_knee_come_out_as_written()
    {
        var clip = Render("effect 1 sine\nwave sine\nvolume 0.5\nenvelope 0.01 0 1 0.01\npitch 441\nlength 0.1\n");

        // Two decimals let the peak lie between about 0.495 and 0.505 of full scale. The cast to
        // int matters because Math.Abs on a short throws for -32768.
        Assert.Equal(0.5, clip.Samples.Max(s => Math.Abs((int)s)) / 32767.0, 2);
        Assert.False(clip.Loop);
    }

    // A note held over the end of the loop rings on into the start, as it would in the next bar.
    const string RingingLoop = """
        music 2 ring
        tempo 120
        voice bell sine
        envelope 0.01 0.1 0.6 0.5
        notes . . c5 - . . . . . . . . g5 - - -
        voice pad triangle
        envelope 0.05 0 1 0.3
        volume 0.3
        notes c3 - - - - - - - . . . . . e3 - -
        """;

    [Fact]
    public void A_loop_is_a_whole_number_of_steps_and_its_ends_join()
    {
        var clip = Render(RingingLoop);
        var s = clip.Samples;

        Assert.True(clip.Loop);
        // Sixteen steps of 60 / (120 * 4) = 0.125 seconds make 2 seconds, so the ringing tail must
        // not lengthen the loop.
        Assert.Equal((int)Math.Round(16 * 60.0 / (120 * 4) * clip.SampleRate), s.Length);
        // A tune already silent here would join smoothly whatever the renderer did with its tail,
        // and the next check would prove nothing.
        Assert.True(s[^100..].Max(v => Math.Abs((int)v)) > 3000, "the fixture should still be sounding at its end");
        AssertJoins(clip);
    }

    /// <summary>The step from the last sample to the first is no bigger than the steps around it.</summary>
    internal static void AssertJoins(AudioClip clip)
    {
        var s = clip.Samples;
        // The largest step between neighbours among the first and last 400 samples sets the limit,
        // so the clip needs at least 400. The 64 added below leaves room for small differences
        // where the sound is quiet.
        var around = 0;
        for (var i = 1; i < 400; i++)
        {
            around = Math.Max(around, Math.Abs(s[i] - s[i - 1]));
            around = Math.Max(around, Math.Abs(s[^i] - s[^(i + 1)]));
        }
        var join = Math.Abs(s[0] - s[^1]);
        Assert.True(join <= around + 64, $"{clip}: the join steps by {join}, the samples around it by at most {around}");
    }

    [Fact]
    public void A_jingle_plays_once_and_rings_out_to_silence()
    {
        var clip = Render(RingingLoop.Replace("music 2", "jingle 2"));

        Assert.False(clip.Loop);
        // The same notes fill 2 seconds, and a jingle has to run longer because its last notes
        // fade after the final step.
        Assert.True(clip.Length > 16 * 60.0 / (120 * 4));
        Assert.InRange(clip.Samples[^1], (short)-64, (short)64);
    }

    /// <summary>
    /// The number is the total of plays, not of extra ones: "c4 . *3" gives the pair three times
    /// and "*1" changes nothing. The second case shows that bar signs add no step and that "*1"
    /// reaches back only to the "*2" before it.
    /// </summary>
    [Theory]
    [InlineData("notes c4 . *3 e4 -", new[] { "c4", ".", "c4", ".", "c4", ".", "e4", "-" })]
    [InlineData("notes c4 | . *2 | d4 *1 -", new[] { "c4", ".", "c4", ".", "d4", "-" })]
    public void Repeats_take_the_steps_since_the_last_repeat(string line, string[] expected)
    {
        var voice = SoundParser.Parse($"jingle 1 a\nvoice v square\n{line}\n", "audio/x.txt").Single().Voices[0];

        Assert.Equal(expected.Select(Step), voice.Steps);
    }

    /// <summary>
    /// Builds the expected step from a token. A token that is no note name throws at Value, so a
    /// typing error in the test data cannot pass as a rest.
    /// </summary>
    static NoteStep Step(string token) => token switch
    {
        "." => new NoteStep(NoteStepKind.Rest),
        "-" => new NoteStep(NoteStepKind.Hold),
        _ => new NoteStep(NoteStepKind.Note, NoteNames.Midi(token)!.Value),
    };
}
