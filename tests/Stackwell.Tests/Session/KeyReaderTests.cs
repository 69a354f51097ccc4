/*
 * Drives Key2 readers in fixed frames and checks when a held key counts as pressed. Key2.Down and
 * Key2.Up change static key state, and a reader turns that into its own pulses when the world
 * steps, so a press is normally followed by a step before it is read. The order of Down and
 * Reader() matters: a key already down when the reader starts is ignored until it is let go. The
 * MoveIndex tests skip the stepping and set the pulses by hand.
 */
using Stackwell.Engine;
using Stackwell.Session;

namespace Stackwell.Tests.Session;

public sealed class KeyReaderTests : IDisposable
{
    // Sixteenths of a second add up exactly, so the pulse frames below are exact.
    const double Frame = 1.0 / 16;

    readonly HubWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The flag on the reader is the reverse of autoRepeat and is set before the first step. That
    /// step takes in the keys already held, so only a press made after this method returns counts
    /// as fresh.
    /// </summary>
    Key2 Reader(bool autoRepeat = false)
    {
        var reader = new GameObject("Reader").AddComponent<Key2>();
        reader.isNoPPP_U = !autoRepeat;
        world.Step(1, Frame); // the reader starts with nothing held
        return reader;
    }

    /// <summary>
    /// Returns the numbers of the frames in which the up key pulsed. Counting starts at 1 in each
    /// call, so 1 means the first step after the press and two holds can be compared directly.
    /// </summary>
    List<int> PulseFrames(Key2 reader, int frames)
    {
        var pulses = new List<int>();
        for (int f = 1; f <= frames; f++)
        {
            world.Step(1, Frame);
            if (reader.GetKeyU())
                pulses.Add(f);
        }
        return pulses;
    }

    [Theory]
    // Held 0.6 s, then a pulse whenever 0.15 s more have gone by (three frames of 1/16 s).
    [InlineData(true, false, new[] { 1, 12, 15, 18, 21 })]
    [InlineData(false, false, new[] { 1 })]
    // A menu stops time; the keys count real time all the same.
    [InlineData(true, true, new[] { 1, 12, 15, 18, 21 })]
    public void A_held_key_pulses_once_then_repeats_only_when_switched_on(bool autoRepeat, bool menuOpen, int[] expected)
    {
        var info = world.CreateInfo();
        // Gets the opening fade over with, since a press made during it would not reach the keys.
        world.Step(1, Frame);
        if (menuOpen)
            info.IsMenu = true;
        var reader = Reader(autoRepeat);

        Key2.Down(Key2.Type.u);

        // 0.15 s is 2.4 frames, so each repeat takes three. 22 frames take in the pulse at 21 and
        // stop short of the next, due at 24.
        Assert.Equal(expected, PulseFrames(reader, 22));
        // Frame 22 has no pulse, yet keyPush is still true: it follows the hold, while GetKeyU
        // follows the pulses.
        Assert.True(reader.keyPush[(int)Key2.Type.u]);
    }

    [Fact]
    public void A_second_hold_repeats_on_the_same_beat_as_the_first()
    {
        var reader = Reader(autoRepeat: true);

        // Let go one frame after a repeat, with part of the next interval counted.
        Key2.Down(Key2.Type.u);
        var first = PulseFrames(reader, 22);
        Key2.Up(Key2.Type.u);
        world.Step(1, Frame);
        Key2.Down(Key2.Type.u);
        // If the part interval left from the first hold were carried over, these repeats could
        // come early and the two lists would differ.
        var second = PulseFrames(reader, 22);

        Assert.Equal(new[] { 1, 12, 15, 18, 21 }, first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_reader_enabled_while_a_key_is_held_waits_for_a_fresh_press()
    {
        Key2.Down(Key2.Type.d);
        var reader = Reader();

        world.Step(5, Frame);
        Assert.False(reader.GetKeyD());
        // initFlag stays up as long as a key from before the start is still held.
        Assert.True(reader.initFlag);

        Key2.Up(Key2.Type.d);
        world.Step(1, Frame);
        Key2.Down(Key2.Type.d);
        world.Step(1, Frame);

        Assert.False(reader.initFlag);
        Assert.True(reader.GetKeyD());
    }

    [Fact]
    public void A_key_held_when_the_reader_came_on_does_not_lock_out_a_fresh_press_of_another()
    {
        // Walking right into a menu or a sign, the direction is still held when the jump comes.
        Key2.Down(Key2.Type.r);
        var reader = Reader();

        Key2.Down(Key2.Type.u);
        world.Step(1, Frame);
        Assert.True(reader.GetKeyU());
        Assert.False(reader.GetKeyR());
        // The flag is still up although the jump got through, so it does not mean that the reader
        // ignores every key.
        Assert.True(reader.initFlag);

        // Holding on longer does not turn the old hold into a press; the key has to come up first.
        world.Step(20, Frame);
        Assert.False(reader.GetKeyR());

        Key2.Up(Key2.Type.r);
        world.Step(1, Frame);
        Assert.False(reader.initFlag);
        Key2.Down(Key2.Type.r);
        world.Step(1, Frame);
        Assert.True(reader.GetKeyR());
    }

    [Fact]
    public void A_release_is_seen_until_the_next_reader_step()
    {
        // The reader is needed only for its step, which is what clears the release mark below.
        Reader();
        Key2.Down(Key2.Type.l);
        world.Step(1, Frame);

        Key2.Up(Key2.Type.l);
        Assert.True(Key2.isKeyUpMoment[(int)Key2.Type.l]);
        world.Step(1, Frame);
        Assert.False(Key2.isKeyUpMoment[(int)Key2.Type.l]);
    }

    [Fact]
    public void A_press_while_the_controls_are_held_never_reaches_the_keys()
    {
        var info = world.CreateInfo();
        Assert.True(Info.ctrDont); // the opening fade

        Key2.Down(Key2.Type.u);
        Assert.False(Key2.isKey[(int)Key2.Type.u]);

        world.Step(1, Frame);
        Key2.Down(Key2.Type.u);
        Assert.True(Key2.isKey[(int)Key2.Type.u]);
        // A wait closes the keys again at once, without a step.
        info.SetWait(1f);
        Key2.Down(Key2.Type.r);
        Assert.False(Key2.isKey[(int)Key2.Type.r]);
    }

    /// <summary>
    /// max is a count, so with 5 the last index is 4: a step right from there wraps to 0 with loop
    /// and stays at 4 without. The result tells that a direction was pressed, not that the index
    /// changed, so it is true at a stop, and also when left and right cancel out.
    /// </summary>
    [Theory]
    // index, max, loop, left, right → index, moved
    [InlineData(4, 5, true, false, true, 0, true)]
    [InlineData(0, 5, true, true, false, 4, true)]
    [InlineData(4, 5, false, false, true, 4, true)]
    [InlineData(0, 5, false, true, false, 0, true)]
    [InlineData(2, 5, false, true, true, 2, true)]
    [InlineData(2, 5, true, false, false, 2, false)]
    [InlineData(0, 1, true, false, true, 0, true)]
    public void MoveIndex_steps_with_left_and_right_and_wraps_or_stops(int index, int max, bool loop, bool left, bool right, int after, bool moved)
    {
        var reader = Reader();
        // Written after the reader's own step and read with no further step, so the reader cannot
        // overwrite these values.
        reader.keyOne[(int)Key2.Type.l] = left;
        reader.keyOne[(int)Key2.Type.r] = right;

        Assert.Equal(moved, reader.MoveIndex(ref index, max, loop));
        Assert.Equal(after, index);
    }

    [Fact]
    public void MoveIndex_does_nothing_while_the_reader_waits_for_keys_to_be_let_go()
    {
        var reader = Reader();
        // With the flag up, MoveIndex returns false and leaves the index alone even though a right
        // pulse is set.
        reader.initFlag = true;
        reader.keyOne[(int)Key2.Type.r] = true;
        int index = 1;

        Assert.False(reader.MoveIndex(ref index, 5, false));
        Assert.Equal(1, index);
    }

    [Fact]
    public void Readers_can_be_switched_off_all_but_one()
    {
        var menu = Reader();
        var other = Reader();
        var third = Reader();

        // The false applies to the other readers; the one passed in stays enabled.
        Key2.SetEnable(menu, false);

        Assert.True(menu.enabled);
        Assert.False(other.enabled);
        Assert.False(third.enabled);
        Assert.Equal(new[] { menu }, Key2.GetEnable());
    }
}
