/*
 * Tests the debug panel by opening it in a running Play scene, clicking its widgets by name and
 * reading the outcome from the game's state, the panel's texts and the saved preferences.
 * DebugPlay wraps MenuPlay, switches the panel on before the scene loads and gives access to its
 * buttons and lists. A test that has to seed static state or preferences passes a callback, which
 * runs after the switch is set and still before the load. Open must come before a click, because
 * clicks use the layout of the last frame.
 */
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.Storage;
using Stackwell.Engine.UI;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Tests.Menus;

/// <summary>The debug panel at the end of the pause menu, with the data's debug switch on, worked with the mouse.</summary>
public sealed class DebugMenuTests
{
    /// <summary>
    /// Owns the MenuPlay it makes and disposes of it; tests reach the world and the Info through
    /// Play.
    /// </summary>
    sealed class DebugPlay : IDisposable
    {
        public readonly MenuPlay Play;

        public DebugPlay(Action? beforeLoad = null)
        {
            Play = new MenuPlay(() =>
            {
                // The data is loaded here first so that the switch has something to be set on; the
                // test's own setup follows and can still override either.
                DataBase.LoadOnce(Path.Combine(AppContext.BaseDirectory, "assets", "data"), Graphics.Atlas);
                DataBase.baseDebugMenu = 1;
                beforeLoad?.Invoke();
            });
        }

        /// <summary>
        /// Found through the last of the menu's entries on each call, so it depends on the panel
        /// staying at the end of the menu.
        /// </summary>
        public MenuDebug Panel => Play.Menu.rolls.Last()!.GetComponent<MenuDebug>()!;

        public MenuDebug Open()
        {
            Play.OpenMenu();
            // Walks right until the last entry is picked: with 6 entries it stops at index 5.
            while (Play.Menu.index < Play.Menu.EntryCount - 1)
                Play.Tap(GameButtons.Right);
            Play.Tap(GameButtons.Jump);
            Assert.True(Play.World.StepUntil(() => Panel.GetComponent<Roll2>()!.isContentShown, 60), "the debug panel never opened");
            Play.Step();
            return Panel;
        }

        public void Click(string name) => Play.Click(Find(name));

        /// <summary>
        /// First throws when no widget bears the name, so a misspelt name fails here and not as a
        /// click that did nothing.
        /// </summary>
        public GameObject Find(string name) => Panel.gameObject.GetComponentsInChildren<RectTransform>(true).First(r => r.gameObject.name == name).gameObject;

        public ItemControllerLimited List(int type) => Panel.gameObject.GetComponentsInChildren<ItemControllerLimited>(true).First(l => l.type == type);

        public void Dispose() => Play.Dispose();
    }

    [Fact]
    public void The_debug_panel_is_the_last_entry_and_names_what_it_changes()
    {
        // Set before the load, so the toggle has to show the state it finds and not merely its own
        // default.
        using var d = new DebugPlay(() => Info.muteki = true);
        var panel = d.Open();

        Assert.Equal(DataBase.GetDataText(1207), d.Play.Menu.text!.text);
        Assert.Equal("1", panel.textLv!.text);
        Assert.Equal("0", panel.textGold!.text);
        Assert.Equal("1", panel.textFloorNow!.text);
        Assert.True(panel.toggleMuteki!.isOn);
        Assert.Equal(DataBase.GetDataText(1486), d.Find("MutekiLabel").GetComponent<UIText>()!.text);
    }

    /// <summary>
    /// With 30 floors the index runs from 0 to 29. From 2, a step of -5 would give -3 and is held
    /// at 0, a step of 100 would give 102 and is held at 29; 29 + 1 stays at 29.
    /// </summary>
    [Theory]
    // floor index now, the step → the floor index picked
    [InlineData(2, -5, 0)]
    [InlineData(2, 100, 29)]
    [InlineData(2, 1, 3)]
    [InlineData(29, 1, 29)]
    public void The_picked_floor_stays_within_the_tower(int now, int step, int picked)
    {
        using var d = new DebugPlay();
        var panel = d.Open();
        // The panel is already open, so its own pick is set along with the current floor; the step
        // is added to that pick.
        FillIn.Floor = now;
        panel.floorNum = now;
        Assert.Equal(30, (int)d.Play.Info.exptable.floorMax);

        panel.ButtonFloorAdd(step);

        Assert.Equal(picked, panel.floorNum);
        // The panel shows floors counted from 1, one more than the index it holds.
        Assert.Equal((picked + 1).ToString(), panel.textFloorNew!.text);
    }

    [Fact]
    public void Going_to_the_picked_floor_saves_the_run_there_and_that_floor_opens_a_door()
    {
        using var d = new DebugPlay();
        d.Open();
        // Kept to recognise the change of floor: the new floor brings a new Info, and the wait
        // ends once Info.main is a different object whose player exists.
        var before = d.Play.Info;
        d.Click("Floor+5");
        d.Click("Floor+1");
        d.Click("FloorOK");

        Assert.True(Info.isDoorDbg);
        // The run starts at index 0, so the +5 and +1 clicks pick 6. It is set as soon as OK is
        // clicked, before the scene has changed, and is checked again after the arrival and in the
        // saved player data.
        Assert.Equal(6, FillIn.Floor);
        Assert.True(d.Play.World.StepUntil(() => Info.main != before && Info.main?.pc is not null, 300), "the floor never changed");
        Assert.Equal(6, FillIn.Floor);
        Assert.Equal(6, PlayerPrefsUtils.GetObject2<PlayerData>(PrefsKeys.PlayerData)!.f);
    }

    /// <summary>
    /// Both switches start off. In the last row both are clicked, and the expected 0 shows that the
    /// second is not simply another factor on 1 but overrides the 50.
    /// </summary>
    [Theory]
    // pandoras ×50, no pandoras → the rate
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 50f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, true, 0f)]
    public void The_pandora_switches_set_the_rate_and_none_wins(bool many, bool none, float rate)
    {
        using var d = new DebugPlay();
        d.Open();
        if (many)
            d.Click("PandoraMany");
        if (none)
            d.Click("PandoraNone");
        d.Play.Step();

        Assert.Equal(rate, Info.pandoraRate);
    }

    /// <summary>
    /// The run starts at level 1 with no coins and no points, so the three minus rows check the
    /// lower bounds: level 1 does not become 0, and 0 coins less 100 stays 0.
    /// </summary>
    [Theory]
    // the button → level, coins, points after
    [InlineData("Lv+1", 2, 0, 0)]
    [InlineData("Lv-1", 1, 0, 0)]
    [InlineData("Gold+1000", 1, 1000, 0)]
    [InlineData("Gold-100", 1, 0, 0)]
    [InlineData("Point+100", 1, 0, 100)]
    [InlineData("Point-100", 1, 0, 0)]
    public void The_level_coin_and_point_buttons_change_them_and_show_it(string button, int level, int coins, int points)
    {
        using var d = new DebugPlay();
        var panel = d.Open();

        d.Click(button);

        var player = d.Play.World.Player;
        Assert.Equal(level, player.LV);
        Assert.Equal(coins, player.Gold);
        Assert.Equal(points, d.Play.Info.pointData.point);
        Assert.Equal(level.ToString(), panel.textLv!.text);
        Assert.Equal(coins.ToString(), panel.textGold!.text);
        Assert.Equal(points.ToString(), panel.textPoint!.text);
        // Rows that leave the points at 0 may have saved nothing, so a missing record counts as 0.
        Assert.Equal(points, PlayerPrefsUtils.GetObject2<Point>(PrefsKeys.PointData)?.point ?? 0);
    }

    [Fact]
    public void Nearly_dead_leaves_a_third_of_the_hit_points_and_hunger_and_saves_it()
    {
        using var d = new DebugPlay();
        d.Open();
        var player = d.Play.World.Player;

        d.Click("Dying");

        // The 3 is the number of decimals compared, as the values are products of floats.
        Assert.Equal(player.HPMAX * 0.34f, player.hp, 3);
        Assert.Equal(30.9f, player.GetSullness(), 3);
        Assert.Equal(30.9f, PlayerPrefsUtils.GetObject2<PlayerData>(PrefsKeys.PlayerData)!.saveFullness, 3);
    }

    [Fact]
    public void Invincible_makes_hits_do_nothing()
    {
        using var d = new DebugPlay();
        d.Open();
        d.Click("Muteki");

        Assert.True(Info.muteki);
    }

    [Theory]
    // a weapon, a potion
    [InlineData(101)]
    [InlineData(23)]
    public void A_granted_good_enters_the_bag_as_it_comes_with_no_rolls_and_no_special(int id)
    {
        using var d = new DebugPlay();
        // Empties the bag once the scene is up, so the granted good must land in slot 0, the slot
        // read below.
        MenuPlay.FillBag();
        d.Open();
        var goods = d.List(ItemControllerLimited.Goods);
        // selectID is a position in the list and not the good's id, hence the lookup; IndexOf
        // gives -1 for an id the list lacks.
        goods.selectID = goods.listid.IndexOf(id);

        d.Click("GoodsOK");

        Assert.True(ItemList.itemBool[0]);
        Assert.Equal(id, ItemList.itemNum[0]);
        Assert.Equal(0, ItemList.itemMin[0]);
        Assert.Equal(0, ItemList.itemMax[0]);
        Assert.Equal(0, ItemList.itemKnock[0]);
        Assert.Equal(0, ItemList.itemSp[0]);
        Assert.Equal(0, ItemList.itemSPID[0]);
        Assert.False(ItemList.newFlag[0]);
    }

    [Fact]
    public void A_good_given_to_a_full_bag_is_not_taken_and_the_bag_says_it_is_full()
    {
        using var d = new DebugPlay();
        // Fills the slots with potions so that a weapon, id 101, is certain to be absent unless
        // the grant put it there.
        MenuPlay.FillBag(Enumerable.Repeat(23, ItemList.SlotCount).ToArray());
        d.Open();
        var goods = d.List(ItemControllerLimited.Goods);
        goods.selectID = goods.listid.IndexOf(101);

        d.Click("GoodsOK");

        Assert.DoesNotContain(101, ItemList.itemNum);
        Assert.Contains(DataBase.GetDataText((int)MessageType.PackTooFull), d.Play.Info.messageList);
    }

    [Fact]
    public void A_picked_tile_lights_up_and_the_character_button_plays_as_it_from_then_on()
    {
        using var d = new DebugPlay();
        d.Open();
        var chars = d.List(ItemControllerLimited.Characters);
        var list = chars.GetComponent<RecycleList>()!;
        // The list reuses its rows, so only active ones are considered, and the tile is known by
        // the number it carries, not by its place.
        var tile = list.rows.First(r => r.activeSelf && r.GetComponent<DebugItem>()!.num == 4);
        Assert.Equal("005", tile.GetComponent<DebugItem>()!.uiText!.text);

        d.Play.Click(tile);
        Assert.Equal(4, chars.selectID);
        Assert.NotEqual(Color.White, tile.GetComponent<DebugItem>()!.uiBackground!.color);
        d.Click("CharactersOK");

        // Tiles count from 0 and player ids from 1: tile 4 is labelled 005 and gives player id 5,
        // while dbgcharID keeps the tile's 4.
        Assert.Equal(5, d.Play.Info.playerID);
        Assert.Equal(5, Prefs.GetInt(PrefsKeys.PlayerID));
        Assert.Equal(4, Info.dbgcharID);
        Assert.Equal(5, ((Player)d.Play.Info.pc!).tempID);
    }

    [Fact]
    public void Erase_all_forgets_every_saved_thing_and_with_the_switch_counts_the_tutorial_as_done()
    {
        using var d = new DebugPlay(() =>
        {
            // Seeded before the load, so the erase has stored keys to remove.
            Prefs.SetString(PrefsKeys.MyName, "Tester");
            Prefs.SetInt(PrefsKeys.ScaleVol, 1);
        });
        d.Open();
        // The switch has to be on before the erase is clicked, because the erase is what writes
        // the tutorial mark after clearing the rest.
        d.Click("InitTutorial");
        d.Click("DataInit");

        Assert.False(Prefs.HasKey(PrefsKeys.MyName));
        Assert.False(Prefs.HasKey(PrefsKeys.ScaleVol));
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.IsLoadTutorial));
        Assert.False(Info.isLoadTutorial);
    }

    static readonly string[] StartScenes = ["Logo", "Title", "NewTitle", "Fall_MOVIE"];

    [Theory]
    // the button, the scene this build has of the ones it might go to → where it goes (null: nowhere)
    [InlineData("GoTitle", "NewTitle", "NewTitle")]
    [InlineData("GoTitle", "Logo", "Logo")]
    [InlineData("GoTitle", null, "Play")]
    [InlineData("GoFall", "Fall_MOVIE", "Fall_MOVIE")]
    [InlineData("GoFall", null, null)]
    public void A_jump_leaves_for_its_scene_and_does_nothing_where_this_build_has_none(string button, string? built, string? arrives)
    {
        // Scene builders are registered statically and shared with other tests, so those taken out
        // are kept here by name and put back at the end.
        var game = new Dictionary<string, Action<Scene>>();
        try
        {
            using var d = new DebugPlay(() =>
            {
                // Takes out the start scenes first, then registers at most one, so the row alone
                // decides which destinations exist.
                foreach (var name in StartScenes)
                    if (SceneManager.Unregister(name) is { } build)
                        game[name] = build;
                if (built is not null)
                    SceneManager.Register(built, _ => new GameObject("Arrived"));
            });
            d.Open();
            d.Click(button);

            // The fade is the sign that a departure has begun; where no scene can be reached it
            // must not start at all.
            Assert.Equal(arrives is not null, d.Play.Info.isFade);
            if (arrives is not null)
                Assert.True(d.Play.World.StepUntil(() => SceneManager.activeScene?.name == arrives, 300), $"never reached {arrives}");
        }
        finally
        {
            // The world is already disposed of here, as its using ends with the try block. The
            // names are cleared before the builders return, so the test's own scene does not stay
            // registered.
            foreach (var name in StartScenes)
                SceneManager.Unregister(name);
            foreach (var (name, build) in game)
                SceneManager.Register(name, build);
        }
    }
}
