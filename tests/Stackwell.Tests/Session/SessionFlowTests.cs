/*
 * Drives a session manager, Info, through a scene's life: language choice at first start, HUD
 * bars, points, fades, doors, player creation, camera zoom and waits. Each test prepares static
 * state, preferences or fields, has HubWorld create an Info, then calls its methods or steps the
 * clock and reads the result. WithHud supplies sliders and images, while FakeDoor and a player
 * template stand in for scene objects. Info keeps much of its state in static fields, so HubWorld
 * is disposed after each test.
 */
using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Device;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Storage;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Tests.Session;

public sealed class SessionFlowTests : IDisposable
{
    /// <summary>
    /// Three different colours, so comparing the bar's colour with one of them shows which band was
    /// chosen.
    /// </summary>
    static readonly Color A = new(0, 255, 0), B = new(255, 255, 0), D = new(255, 0, 0);

    readonly HubWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Builds an Info with only the HUD parts these tests read. The widgets are attached in the
    /// setup callback, so Info has its fade image when the opening fade is checked.
    /// </summary>
    Info WithHud()
    {
        return world.CreateInfo(info =>
        {
            info.lifeColorA = A;
            info.lifeColorB = B;
            info.lifeColorD = D;
            info.lifemax = new GameObject("LifeMax").AddComponent<UISlider>();
            info.life = new GameObject("Life").AddComponent<UISlider>();
            info.lifeColor = new GameObject("LifeFill").AddComponent<UIImage>();
            info.exp = new GameObject("Exp").AddComponent<UISlider>();
            info.fadeImage = new GameObject("Fade").AddComponent<UIImage>();
        });
    }

    // ---- First start: the language ----

    public static TheoryData<SystemLanguage, int?, int?, int, bool> Languages => new()
    {
        // device, stored flag, stored type → language type, Japanese shown
        { SystemLanguage.Japanese, null, null, 1, true },
        { SystemLanguage.Other, null, null, 0, false },
        // Once chosen, the device no longer decides.
        { SystemLanguage.Other, 1, 1, 1, true },
        { SystemLanguage.Japanese, 1, 0, 0, false },
    };

    [Theory, MemberData(nameof(Languages))]
    public void The_first_start_follows_the_device_language_once(SystemLanguage device, int? flag, int? type, int languageType, bool japanese)
    {
        world.Device.Language = device;
        // A null case leaves the key out of the store altogether, which is how a first start
        // differs from a stored 0.
        if (flag is { } f)
            Prefs.SetInt(PrefsKeys.LanguageFlag, f);
        if (type is { } t)
            Prefs.SetInt(PrefsKeys.LanguageType, t);

        world.CreateInfo();

        Assert.Equal(languageType, Info.languageType);
        Assert.Equal(japanese, StringLocalize.none);
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.LanguageFlag));
        Assert.Equal(languageType, Prefs.GetInt(PrefsKeys.LanguageType));
    }

    [Fact]
    public void A_changed_device_language_after_the_first_start_changes_nothing()
    {
        world.Device.Language = SystemLanguage.Japanese;
        world.CreateInfo();
        world.Device.Language = SystemLanguage.Other;
        // Spoils the static on purpose: it can only be true again if the second Info sets it from
        // the stored language, since the device now reports another one.
        StringLocalize.none = false;

        world.CreateInfo();

        Assert.True(StringLocalize.none);
    }

    // ---- HUD ----

    [Theory]
    [InlineData(40, 40, "A")]
    [InlineData(70, 100, "A")]
    [InlineData(69.99f, 100, "B")] // whole percent, the fraction dropped
    [InlineData(28, 40, "A")]
    [InlineData(27, 40, "B")]
    [InlineData(35, 100, "B")]
    [InlineData(34.9f, 100, "D")]
    [InlineData(1, 3, "D")]
    [InlineData(0, 40, "D")]
    [InlineData(0, 0, "D")]
    public void The_life_bar_turns_colour_below_70_and_35_percent(float hp, float max, string colour)
    {
        var info = WithHud();

        // The share is cut to a whole percent before it is compared: 28 of 40 is 70 and gives A,
        // 27 of 40 is 67.5, cut to 67, and gives B, 1 of 3 is 33 and gives D. A maximum of 0 must
        // also end in D.
        info.TakeHP(hp, max);

        Assert.Equal(colour switch { "A" => A, "B" => B, _ => D }, info.lifeColor!.color);
        Assert.Equal(max, info.life!.maxValue);
        // The slider limits its value to its range, so hit points above the maximum would read as
        // a full bar.
        Assert.Equal(Math.Min(hp, max), info.life.value);
        Assert.Equal(max, info.lifemax!.value);
    }

    [Fact]
    public void The_experience_bar_shows_the_share_of_the_level()
    {
        var info = WithHud();
        info.TakeEXP(30, 120);
        Assert.Equal(0.25f, info.exp!.normalizedValue, 5);
    }

    [Theory]
    [InlineData(100, 50, 150)]
    [InlineData(3, -5, 0)]
    [InlineData(99990, 20, 99999)]
    [InlineData(99999, int.MaxValue, 99999)]
    [InlineData(10, int.MinValue, 0)]
    public void Points_never_go_below_0_or_above_99999(int start, int add, int expected)
    {
        var info = world.CreateInfo();
        var player = new GameObject("Player").AddComponent<HubPlayer>();
        info.pc = player;
        info.pointData.point = start;

        // The sum must not wrap: 99999 plus int.MaxValue in 32 bits turns negative and would be
        // clamped to 0 instead of 99999.
        info.GetPoint(add);

        Assert.Equal(expected, info.pointData.point);
        // keepPoint holds the requested change, not the part that took effect: with 3 points and a
        // change of -5 the total stops at 0 but keepPoint is -5.
        Assert.Equal(add, info.keepPoint);
        Assert.Contains("StatusUpdate", player.calls);
    }

    // ---- The fade machine ----

    [Fact]
    public void A_scene_clears_from_black_in_1_3_seconds_and_play_resumes_at_once()
    {
        var info = WithHud();
        Assert.True(info.IsFade);
        Assert.True(Info.actDont);

        // The first frame ends the hold on play but does not yet lighten the image, so control
        // returns while the screen is still fully black.
        world.Step(1, 0.1);
        Assert.False(info.IsFade);
        Assert.False(Info.ctrDont);
        Assert.Equal(1f, info.fadeImage!.color.Af);

        // Six further steps are 0.6 s of a 1.3 s fade, and 1 - 0.6 / 1.3 is about 0.54. The next
        // eight bring it to 1.4 s, past the end.
        world.Step(6, 0.1);
        Assert.InRange(info.fadeImage.color.Af, 0.5f, 0.6f);
        world.Step(8, 0.1);
        Assert.False(info.isFadePlay);
        Assert.Equal(0f, info.fadeImage.color.Af);
        Assert.False(info.fadeOut);
    }

    [Fact]
    public void A_fade_out_over_a_running_fade_in_restarts_from_clear_and_ends_in_the_scene_change()
    {
        var info = WithHud();
        var door = new GameObject("Door").AddComponent<FakeDoor>();
        door.transform.position = new Vector2(80, 120);
        // Leaves the opening fade partly done, so the screen is still dark when the door is
        // entered.
        world.Step(5, 0.1);
        info.place = Place.tower;

        info.DoorTouch(true, door.gameObject);
        info.DoorEnter(true);
        // Set by hand so that the later check proves the scene change clears it.
        info.isDoorInSe = true;
        world.Step(1, 0.05);

        Assert.True(Info.ctrDont);
        // An alpha near 0 shows that the fade out began from clear; carrying on from the
        // unfinished fade in would give a much higher value.
        Assert.InRange(info.fadeImage!.color.Af, 0f, 0.05f);
        // After 1.35 s in all the door must not have been told yet; 0.2 s later it has been told
        // exactly once, with the screen fully black.
        world.Step(13, 0.1);
        Assert.Equal(0, door.nextFlags);
        world.Step(2, 0.1);

        Assert.Equal(1, door.nextFlags);
        Assert.Equal(1f, info.fadeImage.color.Af);
        Assert.False(info.isDoorInSe);
        // The run is stored on the way out, so the next scene has something to load.
        Assert.False(string.IsNullOrEmpty(Prefs.GetString(PrefsKeys.PlayerData)));
        // Left through a door of a tower floor: the next floor shows it.
        Assert.Equal(door.transform.position, Info.saveDoorPos);
        Assert.Same(door.doorSprite, Info.saveDoorSprite);
    }

    [Fact]
    public void A_floor_entered_through_a_door_shows_it_and_lets_it_fade_after_half_a_second()
    {
        // These two statics carry the door from one floor to the next; setting them here replaces
        // the visit to an earlier floor.
        Info.saveDoorSprite = new Sprite("door_inn", 0, 0, 0, 32, 48, new Vector2(0.5f, 0));
        Info.saveDoorPos = new Vector2(50, 64);
        var info = world.CreateInfo(i =>
        {
            i.place = Place.tower;
            i.playerCreate = true;
            i.pcData = PlayerTemplate();
        });
        world.Step(1, 0.1);
        var shown = FindByName("ByeDoor");
        Assert.NotNull(shown);
        Assert.Equal(new Vector2(2, 2), shown!.transform.localScale);

        // At 0.8 s the door's time is over but the object still exists, since its removal is
        // delayed. Four more steps, to 1.2 s, go beyond that delay.
        world.Step(7, 0.1);
        Assert.True(info.doorByeCnt <= 0);
        Assert.True(shown.IsAlive, "it goes 0.3 s after its time is up");
        world.Step(4, 0.1);
        Assert.False(shown.IsAlive);
    }

    // ---- The player and the camera ----

    [Theory]
    [InlineData(Place.tower, true, false)]
    [InlineData(Place.none, false, true)]
    public void The_player_is_made_from_the_template_with_the_run_it_belongs_to(Place place, bool firstSave, bool loadFirst)
    {
        var info = world.CreateInfo(i =>
        {
            i.place = place;
            i.playerCreate = true;
            i.pcData = PlayerTemplate();
        });

        var player = Assert.IsType<HubPlayer>(info.pc);
        // A tower floor marks the new player for a first save; a scene with no place does not.
        Assert.Equal(firstSave, player.isFirstSave);
        // A play scene with no stored run starts the character new as well.
        Assert.True(player.isLoadFirst || !loadFirst);
        Assert.True(player.isLoadFirst);
        Assert.Equal(1, player.tempID);
        Assert.True(Info.pcnew);
    }

    [Theory]
    [InlineData(true, 1, false, 340f)]
    [InlineData(true, 0, false, 240f)]
    [InlineData(false, 1, false, 240f)]
    [InlineData(true, 1, true, 240f)]
    public void The_zoom_keeps_one_line_of_the_screen_in_place(bool playerCreate, int cameraVol, bool movie, float size)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector2(135, 240);
        var camera = cam.AddComponent<Camera>();
        var info = world.CreateInfo(i => i.cameraCtrl = cam);
        info.playerCreate = playerCreate;
        info.IsMovie = movie;
        Info.cameraVol = cameraVol;
        // Measured before the zoom: the world height seen at the keep line is what must not move.
        float line = camera.ViewportToWorldPoint(new Vector2(0.5f, Info.CameraKeepLine)).Y;

        info.SetCameraSize(true);

        // Size 340 needs a created player, camera setting 1 and no movie together; with any one of
        // these missing the size is 240.
        Assert.Equal(size, camera.orthographicSize);
        // A new orthographic size changes how much world lies above and below the centre, so the
        // camera has to shift as well to hold this height.
        Assert.Equal(line, camera.ViewportToWorldPoint(new Vector2(0.5f, Info.CameraKeepLine)).Y, 3);
    }

    [Fact]
    public void The_wait_holds_play_for_its_real_seconds_even_with_time_stopped()
    {
        var info = world.CreateInfo();
        world.Step();
        // An open menu sets the time scale to 0, so a wait counted in scaled time would never end.
        info.IsMenu = true;

        info.SetWait(0.5f);
        // At 0.4 s the half-second wait still holds; at 0.6 s it must be over.
        world.Step(4, 0.1);
        Assert.True(info.IsWait);
        world.Step(2, 0.1);

        Assert.False(info.IsWait);
        Assert.True(info.waitTime2 <= 0);
    }

    /// <summary>
    /// Made as a template rather than as a live scene object, so the only player in the scene is
    /// the one Info creates from it.
    /// </summary>
    static GameObject PlayerTemplate()
    {
        var template = GameObject.CreateTemplate("Player");
        template.AddComponent<HubPlayer>();
        return template;
    }

    /// <summary>
    /// Looks only at the root objects of loaded scenes, so an object parented under another is not
    /// found. The first match wins, and null means there is none.
    /// </summary>
    static GameObject? FindByName(string name)
    {
        foreach (var scene in SceneManager.loadedScenes)
            foreach (var root in scene.rootObjects)
                if (root.name == name)
                    return root;
        return null;
    }

    /// <summary>
    /// Plays both door roles, the scene change and the picture left behind. It counts its calls
    /// instead of changing scene, so a test can tell one request from none or several.
    /// </summary>
    sealed class FakeDoor : Component, ISceneChange, ISceneDoor
    {
        public int nextFlags;
        public Sprite? doorSprite { get; } = new("door_shop", 0, 0, 0, 32, 48, new Vector2(0.5f, 0));
        public GameObject? byeEffect => null;
        public void SetNextFlag() => nextFlags++;
    }
}
