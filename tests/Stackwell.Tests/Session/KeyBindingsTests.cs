using Stackwell.Engine.Input;
using Stackwell.Engine.Storage;
using Stackwell.Session;

namespace Stackwell.Tests.Session;

/// <summary>The player's own keys: binding with the swap, the keys that stay, and a stored map read with care.</summary>
public sealed class KeyBindingsTests : IDisposable
{
    readonly List<string> notices = new();

    public KeyBindingsTests()
    {
        GameStatics.ResetAll();
        PlayerPrefsUtils.log = notices.Add;
    }

    public void Dispose() => GameStatics.ResetAll();

    static VirtualButton Button(string name) => KeyBindings.Actions.First(b => b.name == name);

    static string Keys(string name) => string.Join(" ", Button(name).keys);

    [Theory]
    // button, key → its keys, and the button the key came from with its keys after
    [InlineData("u", Key.K, "K W Space Z", "l", "LeftArrow A")]
    [InlineData("u", Key.A, "A W Space Z", "l", "LeftArrow UpArrow")]
    [InlineData("l", Key.Tab, "Tab A", "m", "Escape LeftArrow M")]
    [InlineData("m", Key.K, "Escape K M", "u", "UpArrow W Space Z")]
    [InlineData("u", Key.W, "W Space Z", "l", "LeftArrow A")]
    public void A_bound_key_becomes_the_first_and_the_button_that_had_it_takes_the_replaced_one(string button, Key key, string keys, string other, string otherKeys)
    {
        Assert.True(KeyBindings.Bind(Button(button), key));

        Assert.Equal(keys, Keys(button));
        Assert.Equal(otherKeys, Keys(other));
        // Every key belongs to one button at most.
        var all = KeyBindings.Actions.SelectMany(b => b.keys).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.F10)]
    [InlineData(Key.F11)]
    [InlineData(Key.None)]
    public void Esc_F10_and_F11_keep_their_jobs(Key key)
    {
        foreach (var button in KeyBindings.Actions)
            Assert.False(KeyBindings.Bind(button, key));
        Assert.Equal("Escape Tab M", Keys("m"));
        Assert.Equal("UpArrow W Space Z", Keys("u"));
        Assert.False(Prefs.HasKey(PrefsKeys.KeyMap));
    }

    [Fact]
    public void A_pad_button_binds_the_same_way_and_the_menu_keeps_its_start_button()
    {
        Assert.True(KeyBindings.Bind(GameButtons.Jump, GamepadButton.B));
        Assert.Equal([GamepadButton.B], GameButtons.Jump.padButtons);
        Assert.Equal([GamepadButton.X, GamepadButton.A], GameButtons.Attack.padButtons);
        Assert.False(KeyBindings.Bind(GameButtons.Attack, GamepadButton.Start));
        Assert.Equal([GamepadButton.Start], GameButtons.Menu.padButtons);
    }

    [Fact]
    public void A_bound_map_is_read_back_at_the_next_start_and_the_shipped_one_comes_back_on_request()
    {
        KeyBindings.Bind(GameButtons.Jump, Key.K);
        KeyBindings.Bind(GameButtons.Attack, GamepadButton.Y);
        GameButtons.RestoreDefaults();

        KeyBindings.Load();
        Assert.Equal("K W Space Z", Keys("u"));
        Assert.Equal(GamepadButton.Y, GameButtons.Attack.padButtons[0]);

        KeyBindings.ResetToDefaults();
        GameButtons.Jump.keys.Clear();
        KeyBindings.Load();
        Assert.Equal("UpArrow W Space Z", Keys("u"));
    }

    public static TheoryData<string, string, string, string> StoredCases => new()
    {
        // stored map (JSON) → the jump keys, the left keys, the menu keys
        { """{"jump":["K","W"]}""", "K W", "LeftArrow A", "Escape Tab M" },
        // nothing usable: reserved keys, numbers, names this version lacks, blanks
        { """{"jump":["Escape","F11","42","Rocket",""]}""", "UpArrow W Space Z", "LeftArrow A", "Escape Tab M" },
        // a key claimed twice stays with the first button that names it
        { """{"left":["K"],"jump":["K","Z"]}""", "Z", "K", "Escape Tab M" },
        // a shipped key another button took is not given back to its old button
        { """{"left":["UpArrow"]}""", "W Space Z", "UpArrow", "Escape Tab M" },
        // the menu always keeps Esc, wherever the text puts it
        { """{"menu":["Tab"],"jump":["Escape"]}""", "UpArrow W Space Z", "LeftArrow A", "Escape Tab" },
        { """{"jump":[]}""", "UpArrow W Space Z", "LeftArrow A", "Escape Tab M" },
        { """{"jump":null}""", "UpArrow W Space Z", "LeftArrow A", "Escape Tab M" },
    };

    [Theory]
    [MemberData(nameof(StoredCases))]
    public void A_stored_map_is_read_with_care(string stored, string jump, string left, string menu)
    {
        Prefs.SetString(PrefsKeys.KeyMap, stored);

        KeyBindings.Load();

        Assert.Equal(jump, Keys("u"));
        Assert.Equal(left, Keys("l"));
        Assert.Equal(menu, Keys("m"));
    }

    [Fact]
    public void A_map_that_does_not_read_is_kept_aside_and_the_shipped_keys_apply()
    {
        Prefs.SetString(PrefsKeys.KeyMap, "{\"jump\":[\"K\"");
        GameButtons.Jump.keys.Clear();

        KeyBindings.Load();

        Assert.Equal("UpArrow W Space Z", Keys("u"));
        Assert.Equal("{\"jump\":[\"K\"", Prefs.GetString(PrefsKeys.KeyMap + PrefsKeys.UnreadableSuffix));
        Assert.Single(notices);
    }
}
