/*
 * Gives SoundParser malformed sound texts and checks the file, line and problem text of the
 * ContentException each one raises. Clashes of number or name between files show up only when a
 * folder is loaded, so that test writes two files and goes through SoundLoader. The last test
 * parses a valid text, to pin down when a hash starts a comment and when it is part of a note
 * name.
 */
using Stackwell.Content;

namespace Stackwell.Tests.Content;

public class SoundFaultTests
{
    const string Tone = "effect 1 a\nwave square\npitch 440\nlength 0.1\n";

    [Theory]
    [InlineData("sound 1 a\n", 1, "expected effect, jingle or music, got 'sound'")]
    [InlineData("effect x a\n", 1, "'x' is not a number")]
    [InlineData("effect 1\n", 1, "expected 'effect NUMBER NAME'")]
    [InlineData(Tone + "foo 1\n", 5, "unknown directive 'foo'")]
    [InlineData("effect 1 a\nwave squar\n", 2, "wave 'squar' is not square")]
    [InlineData("effect 1 a\nwave sine 0.5\n", 2, "only a square wave takes a duty")]
    [InlineData("effect 1 a\npitch h4\n", 2, "'h4' is not a number")]
    [InlineData("effect 1 a\nenvelope 0 0 2 0\n", 2, "a sustain level of 2 is outside 0..1")]
    [InlineData("effect 1 a\nenvelope 0 0 1\n", 2, "expected 'envelope ATTACK DECAY SUSTAIN RELEASE'")]
    [InlineData("effect 1 a\n\n# nothing yet\n", 1, "effect a has no tone")]
    [InlineData("effect 1 a\n\nlength 0.1\n", 3, "this layer has no pitch")]
    [InlineData(Tone + "layer at 0.1\npitch 220\n", 5, "this layer has no length")]
    [InlineData(Tone + "layer 0.1\n", 5, "expected 'layer [at SECONDS]'")]
    [InlineData(Tone + "notes c4\n", 5, "'notes' belongs to music or a jingle")]
    [InlineData("music 1 a\npitch 440\n", 2, "'pitch' belongs to an effect")]
    [InlineData("music 1 a\ntempo 1000\n", 2, "a tempo of 1000 is outside 20..400")]
    [InlineData("music 1 a\nnotes c4\n", 2, "'notes' needs a voice first")]
    [InlineData("music 1 a\n", 1, "a has no voices")]
    [InlineData("music 1 a\nvoice v square\n", 2, "voice v has no notes")]
    [InlineData("jingle 1 a\nvoice v square\nnotes c4 h9\n", 3, "'h9' is not a note")]
    [InlineData("jingle 1 a\nvoice v square\nnotes c4:0z\n", 3, "chord of 'c4:0z' takes semitones")]
    [InlineData("jingle 1 a\nvoice v square\nnotes *2\n", 3, "'*2' has no steps before it")]
    [InlineData("music 1 a\nvoice v square\nnotes - c4\n", 2, "voice v begins with '-'")]
    [InlineData("music 1 a\nvoice v square\nnotes c4 . .\nvoice w triangle\nnotes c3 . . . .\n", 2,
        "voice v is 3 steps, which does not divide the longest voice's 5")]
    [InlineData("music 1 a\nvoice v square\nnotes c4\nvoice v saw\n", 4, "a has two voices named v")]
    [InlineData("music 1 a\ndrums d\nnotes k x\n", 3, "drum 'x' is not k (kick)")]
    [InlineData("music 1 a\ndrums d\nwave sine\n", 3, "'wave' does not apply to drums")]
    public void A_fault_names_the_file_and_line(string text, int line, string problem)
    {
        // The result is not enumerated, so the fault must be raised while Parse itself runs.
        var e = Assert.Throws<ContentException>(() => SoundParser.Parse(text, "audio/x.txt"));
        Assert.Equal("audio/x.txt", e.File);
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>
    /// The first case repeats the number under a new name, the second the name under a new number.
    /// Both expect a.txt to be read first, so that b.txt gets the blame.
    /// </summary>
    [Theory]
    [InlineData("effect 7 b\npitch 1\nlength 1\n", "audio/b.txt:1: sound number 7 is taken (by a at audio/a.txt:1)")]
    [InlineData("effect 8 a\npitch 1\nlength 1\n", "audio/b.txt:1: sound name a is taken (at audio/a.txt:1)")]
    public void Numbers_and_names_are_unique_across_files(string second, string message)
    {
        using var dir = new TempDirectory("audio");
        dir.Write(Path.Combine("audio", "a.txt"), "effect 7 a\npitch 1\nlength 1\n");
        dir.Write(Path.Combine("audio", "b.txt"), second);

        var e = Assert.Throws<ContentException>(() => SoundLoader.Load(dir.File("audio")));

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_hash_inside_a_word_is_a_sharp_and_one_before_a_word_a_comment()
    {
        var s = SoundParser.Parse("effect 1 a # the name\npitch f#4 # the note\nlength 0.1\n", "audio/x.txt").Single();

        // F sharp above middle C is MIDI note 66. Were the inner hash taken for a comment, the
        // pitch would be cut to "f"; the hashes after a space must still drop the words behind
        // them.
        Assert.Equal(NoteNames.Hz(66), s.Layers[0].PitchFrom, 6);
    }
}
