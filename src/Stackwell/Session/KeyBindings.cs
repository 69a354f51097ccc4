using Stackwell.Engine.Input;

namespace Stackwell.Session;

/// <summary>
/// The player's own keys and pad buttons for the game's six buttons, kept in the preference store.
/// Binding a key makes it the button's primary key; a button that had that key takes the replaced one
/// in its place, so no button is ever left without a key. Esc always opens the menu (and the pad's
/// Start button), and Esc, F10 and F11 never do anything else. A stored map is read with care: unknown
/// names are dropped, a key claimed twice keeps its first button, and a button left with nothing gets
/// its shipped keys.
/// </summary>
public static class KeyBindings
{
    /// <summary>Keys the window keeps for itself, and the menu's Esc.</summary>
    public static readonly Key[] Reserved = [Key.Escape, Key.F10, Key.F11];

    /// <summary>The buttons a player can rebind, in the order the controls screen lists them.</summary>
    public static VirtualButton[] Actions =>
        [GameButtons.Left, GameButtons.Right, GameButtons.Jump, GameButtons.Attack, GameButtons.Menu, GameButtons.FastForward];

    /// <summary>The key a button always keeps: Esc on the menu.</summary>
    public static Key FixedKey(VirtualButton button) => button == GameButtons.Menu ? Key.Escape : Key.None;

    /// <summary>The pad button a button always keeps: Start on the menu.</summary>
    public static GamepadButton FixedPad(VirtualButton button) => button == GameButtons.Menu ? GamepadButton.Start : GamepadButton.None;

    public static bool CanBind(Key key) => key != Key.None && Array.IndexOf(Reserved, key) < 0;

    public static bool CanBind(GamepadButton pad) => pad != GamepadButton.None && pad != GamepadButton.Start;

    /// <summary>Makes <paramref name="key"/> the primary key of <paramref name="button"/> and stores the map. False for a reserved key.</summary>
    public static bool Bind(VirtualButton button, Key key)
    {
        if (!CanBind(key))
            return false;
        Rebind(button.keys, FixedKey(button), key, button, static b => b.keys);
        Save();
        return true;
    }

    /// <summary>Makes <paramref name="pad"/> the primary pad button of <paramref name="button"/> and stores the map.</summary>
    public static bool Bind(VirtualButton button, GamepadButton pad)
    {
        if (!CanBind(pad))
            return false;
        Rebind(button.padButtons, FixedPad(button), pad, button, static b => b.padButtons);
        Save();
        return true;
    }

    // The new one goes where the button's primary was; whoever had the new one takes the old primary.
    static void Rebind<T>(List<T> list, T fixedOne, T added, VirtualButton owner, Func<VirtualButton, List<T>> listOf) where T : struct, Enum
    {
        list.Remove(added);
        int slot = list.FindIndex(x => !EqualityComparer<T>.Default.Equals(x, fixedOne));
        T replaced = default;
        if (slot < 0)
        {
            list.Add(added);
        }
        else
        {
            replaced = list[slot];
            list[slot] = added;
        }
        foreach (var other in Actions)
        {
            if (other == owner)
                continue;
            var theirs = listOf(other);
            int at = theirs.IndexOf(added);
            if (at < 0)
                continue;
            if (!EqualityComparer<T>.Default.Equals(replaced, default) && !theirs.Contains(replaced))
                theirs[at] = replaced;
            else
                theirs.RemoveAt(at);
        }
    }

    /// <summary>The shipped map again, stored.</summary>
    public static void ResetToDefaults()
    {
        GameButtons.RestoreDefaults();
        Save();
    }

    public static void Save() => PlayerPrefsUtils.SetObject2(PrefsKeys.KeyMap, ToData());

    static KeyMapData ToData()
    {
        static string[] Keys(VirtualButton b) => b.keys.Select(static k => k.ToString()).ToArray();
        static string[] Pads(VirtualButton b) => b.padButtons.Select(static p => p.ToString()).ToArray();
        return new KeyMapData
        {
            left = Keys(GameButtons.Left), right = Keys(GameButtons.Right), jump = Keys(GameButtons.Jump),
            attack = Keys(GameButtons.Attack), menu = Keys(GameButtons.Menu), fastForward = Keys(GameButtons.FastForward),
            leftPad = Pads(GameButtons.Left), rightPad = Pads(GameButtons.Right), jumpPad = Pads(GameButtons.Jump),
            attackPad = Pads(GameButtons.Attack), menuPad = Pads(GameButtons.Menu), fastForwardPad = Pads(GameButtons.FastForward),
        };
    }

    /// <summary>Applies the stored map to the buttons (the shipped one where nothing, or nothing usable, is stored).</summary>
    public static void Load()
    {
        GameButtons.RestoreDefaults();
        var data = PlayerPrefsUtils.GetObjectKeepingUnreadable<KeyMapData>(PrefsKeys.KeyMap);
        if (data is null)
            return;
        var actions = Actions;
        string[][] keys = [data.left, data.right, data.jump, data.attack, data.menu, data.fastForward];
        string[][] pads = [data.leftPad, data.rightPad, data.jumpPad, data.attackPad, data.menuPad, data.fastForwardPad];
        Apply(actions, keys, static b => b.keys, FixedKey, CanBind);
        Apply(actions, pads, static b => b.padButtons, FixedPad, CanBind);
    }

    // First the stored lists, each name for the first button that claims it; then the buttons that kept
    // nothing usable get what is left of their shipped ones (all of them, if others took every one).
    static void Apply<T>(VirtualButton[] actions, string[][] stored, Func<VirtualButton, List<T>> listOf, Func<VirtualButton, T> fixedOf, Func<T, bool> canBind)
        where T : struct, Enum
    {
        var claimed = new HashSet<T>();
        foreach (var b in actions)
            if (!EqualityComparer<T>.Default.Equals(fixedOf(b), default))
                claimed.Add(fixedOf(b));
        var shipped = actions.Select(b => listOf(b).ToList()).ToArray();
        var chosen = new List<T>?[actions.Length];
        for (int i = 0; i < actions.Length; i++)
        {
            var list = Parse<T>(stored[i], v => canBind(v) && claimed.Add(v));
            chosen[i] = list.Count > 0 ? list : null;
        }
        for (int i = 0; i < actions.Length; i++)
        {
            if (chosen[i] is not null)
                continue;
            var rest = shipped[i].Where(v => !EqualityComparer<T>.Default.Equals(v, fixedOf(actions[i])) && claimed.Add(v)).ToList();
            chosen[i] = rest.Count > 0 ? rest : shipped[i].Where(v => !EqualityComparer<T>.Default.Equals(v, fixedOf(actions[i]))).ToList();
        }
        for (int i = 0; i < actions.Length; i++)
        {
            var list = listOf(actions[i]);
            list.Clear();
            if (!EqualityComparer<T>.Default.Equals(fixedOf(actions[i]), default))
                list.Add(fixedOf(actions[i]));
            list.AddRange(chosen[i]!);
        }
    }

    // Names only: a number in the text is not a key, and a name this version lacks is dropped.
    static List<T> Parse<T>(string[]? names, Func<T, bool> keep) where T : struct, Enum
    {
        var list = new List<T>();
        if (names is null)
            return list;
        foreach (var name in names)
        {
            if (string.IsNullOrEmpty(name) || !char.IsLetter(name[0]) || !Enum.TryParse<T>(name, ignoreCase: false, out var value) || !Enum.IsDefined(value))
                continue;
            if (!list.Contains(value) && keep(value))
                list.Add(value);
        }
        return list;
    }
}
