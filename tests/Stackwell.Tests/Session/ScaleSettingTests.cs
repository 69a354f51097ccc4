/*
 * Checks that ScaleSetting stores the chosen scale mode in Prefs and applies it to Graphics. Both
 * are static, so the constructor resets one and opens the other on a fresh directory, and Dispose
 * lets go of both before deleting it.
 */
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Storage;
using Stackwell.Session;
using Stackwell.Tests.Shared;

namespace Stackwell.Tests.Session;

public sealed class ScaleSettingTests : IDisposable
{
    readonly TempDirectory dir = new("prefs");

    public ScaleSettingTests()
    {
        Graphics.Reset();
        Prefs.Open(dir.Path, _ => { });
    }

    public void Dispose()
    {
        Graphics.Reset();
        Prefs.Reset();
        dir.Dispose();
    }

    [Theory]
    [InlineData(null, ScaleMode.Whole)]
    [InlineData(0, ScaleMode.Whole)]
    [InlineData(1, ScaleMode.Fill)]
    [InlineData(7, ScaleMode.Whole)]        // a value this version does not know
    [InlineData(-1, ScaleMode.Whole)]
    public void The_stored_choice_is_applied_and_anything_unknown_reads_as_whole_steps(int? stored, ScaleMode expected)
    {
        // Null leaves the key unwritten, as on a first start.
        if (stored is { } value)
            Prefs.SetInt(PrefsKeys.ScaleVol, value);
        Assert.Equal(expected, ScaleSetting.Load());
        Assert.Equal(expected, Graphics.scaleMode);
    }

    [Fact]
    public void A_toggle_is_remembered_for_the_next_start()
    {
        ScaleSetting.Load();
        Assert.Equal(ScaleMode.Fill, ScaleSetting.Toggle());
        // Has to reach the disk, because reopening the same directory below plays the part of a
        // restart.
        Prefs.SaveIfDirty();

        Graphics.Reset();
        Prefs.Open(dir.Path, _ => { });
        Assert.Equal(ScaleMode.Fill, ScaleSetting.Load());
        Assert.Equal(ScaleMode.Whole, ScaleSetting.Toggle());
    }
}
