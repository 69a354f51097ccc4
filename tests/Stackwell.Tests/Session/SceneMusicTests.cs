/*
 * Checks which tune plays on music channel 0 for a given scene and floor. World gives PlayWorld a
 * callback that loads numbered silent clips, stores a save holding only the floor and, if asked,
 * leaves title music running. The tests then step frames and compare Playing() with the expected
 * clip number.
 */
using Stackwell.Engine.Audio;
using Stackwell.Engine.Storage;
using Stackwell.Floor;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Session;

/// <summary>Every playing scene has its tune on the music channel; the tower's changes as the climb goes up.</summary>
public sealed class SceneMusicTests
{
    static PlayWorld World(string scene, int savedFloor = 0, bool runOn = false) => new(() =>
    {
        var clips = new Dictionary<int, AudioClip>();
        // The numbers run from 0 to 59, so tunes 47 to 53 and title tune 21 all exist; 1000
        // samples at 100 a second make each loop ten seconds long.
        for (int n = 0; n < 60; n++)
            clips[n] = new AudioClip("clip" + n, n, 100, new short[1000], true);
        SoundScene.EnsureSound(clips);
        Prefs.SetString(PrefsKeys.PlayerData, "{\"f\":" + savedFloor + "}");
        if (runOn)
        {
            // Both lines are needed: tune 21 must already be on channel 0, and the skip flag tells
            // the new scene's starter to leave it there.
            Sound.Play(21, 0);
            SoundStart.isStopSlotSkip = true;
        }
    }, scene);

    static int Playing()
    {
        // Checked first because old[0] is only a remembered number and does not prove that the
        // channel is sounding.
        Assert.True(Sound.audioSource[0].isPlaying, "the music channel is silent");
        return Sound.old[0];
    }

    [Theory]
    [InlineData(PlayScene.Name, 0, 47)]
    [InlineData(PlayScene.Name, 8, 48)]
    [InlineData(PlayScene.Name, 16, 49)]
    [InlineData(PlayScene.Name, 29, 50)]
    [InlineData(ShopScene.Name, 3, 51)]
    [InlineData(InnScene.Name, 3, 52)]
    [InlineData(BossScene.Name, 29, 53)]
    public void A_scene_plays_its_tune(string scene, int floor, int tune)
    {
        using var world = World(scene, floor);
        world.StepSeconds(1);
        Assert.Equal(tune, Playing());
    }

    [Fact]
    public void The_tower_s_tune_changes_when_the_climb_reaches_the_next_floors_and_music_that_runs_on_stays()
    {
        using (var world = World(PlayScene.Name, 7))
        {
            world.StepSeconds(1);
            Assert.Equal(47, Playing());
            // Floors 7 and 8 lie on either side of a tune boundary, so a single step must swap 47
            // for 48 without a scene load.
            FillIn.Floor = 8;
            world.Step();
            Assert.Equal(48, Playing());
        }

        // The title's music runs on into the first floor of a new climb.
        using var after = World(PlayScene.Name, 0, runOn: true);
        after.StepSeconds(1);
        Assert.Equal(21, Playing());
    }
}
