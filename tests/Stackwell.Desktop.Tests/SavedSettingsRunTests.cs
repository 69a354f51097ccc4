/*
 * Stores settings in a data folder through Prefs, then starts the game on that folder with
 * Entry.Run and checks the process-wide key and window state it leaves behind.
 * GameStatics.ResetAll separates the two halves and cleans up afterwards.
 */
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.Storage;
using Stackwell.Session;
using Stackwell.Tests.Shared;

namespace Stackwell.Desktop.Tests;

/// <summary>What the player set last time is in force from the first frame of the next start.</summary>
public sealed class SavedSettingsRunTests : IDisposable
{
    readonly TempDirectory data = new();

    public void Dispose()
    {
        GameStatics.ResetAll();
        data.Dispose();
    }

    [Fact]
    public void A_start_applies_the_stored_keys_and_the_whole_screen_choice()
    {
        Prefs.Open(data.Path, _ => { });
        Prefs.SetString(PrefsKeys.KeyMap, """{"jump":["K","Space"],"menu":["Tab"]}""");
        Prefs.SetInt(PrefsKeys.FullScreenVol, 1);
        Assert.True(Prefs.Save());
        // Forgets what is in memory, so the values checked below can come only from the saved
        // file.
        GameStatics.ResetAll();

        var code = Entry.Run(["--headless", "--scene", "BackendSmoke", "--frames", "2", "--data-dir", data.Path], new StringWriter(), new StringWriter());

        Assert.Equal(0, code);
        Assert.Equal([Key.K, Key.Space], GameButtons.Jump.keys);
        // The stored map names Tab alone, yet Escape stays on the menu button, ahead of it.
        Assert.Equal([Key.Escape, Key.Tab], GameButtons.Menu.keys);
        Assert.True(WindowMode.fullScreen);
    }
}
