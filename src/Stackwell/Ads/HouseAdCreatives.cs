/*
 * Composes the heading, pictures and lines that a full-screen card or a banner displays. Card
 * draws a starting kind and has Make route it to PlayTip, LockedCharacter or TowerSights; a null
 * from one of them, for lack of texts or candidates, sends Card on to the next kind. Banner takes
 * a shorter path straight to the text and sprite helpers. Those helpers tolerate gaps: a missing
 * text becomes an empty string and a missing sprite is left out, so a picture can be an empty
 * array.
 */
using Stackwell.Data;
using Stackwell.Engine.Drawing;
using Stackwell.Session;

namespace Stackwell.Ads;

/// <summary>
/// Picks what the house ads show, from the game's own data in the chosen language: a play tip, a
/// character the player can still unlock, or a look at what the tower holds. It draws from its own
/// random source, so ads never shift the game's lotteries.
/// </summary>
public sealed class HouseAdCreatives
{
    const int TipHeader = 1410;
    const int CharacterHeader = 1420;
    const int CharacterPrice = 1422;
    const int CharacterWhere = 1423;
    const int TowerHeader = 1425;
    const int TowerBody = 1426;
    const int TowerQuestion = 1427;
    static readonly int[] BannerLines = [1428, 1429];
    const int WalkFrames = 4;

    /// <summary>Each tip with the picture it goes with.</summary>
    static readonly (int text, string[] frames)[] Tips =
    [
        (1411, ["block_stone"]),
        (1412, ["drop_item_27"]),
        (1413, ["soul_orb_0", "soul_orb_1", "soul_orb_2", "soul_orb_3"]),
        (1414, ["block_pandora"]),
        (1415, ["ui_supercool_0", "ui_supercool_1"]),
        (1416, ["door_shop"]),
    ];

    /// <summary>
    /// Card and Banner draw from this one sequence, so an added or removed draw changes later picks
    /// for the same seed.
    /// </summary>
    readonly Random random;

    public HouseAdCreatives(Random random) => this.random = random;

    /// <summary>The screen of a full-screen card.</summary>
    public HouseAdCreative Card()
    {
        var kinds = Enum.GetValues<HouseAdKind>();
        var start = random.Next(kinds.Length);
        // The index wraps so that each kind is tried once: a start of 2 tries Tower, then Tip,
        // then Character.
        for (int i = 0; i < kinds.Length; i++)
            if (Make(kinds[(start + i) % kinds.Length]) is { } creative)
                return creative;
        // Reached only when all three kinds gave null; the caller still gets a card to open.
        return new HouseAdCreative(HouseAdKind.Tip, "Stackwell", [], "");
    }

    /// <summary>The line and picture of a banner.</summary>
    public HouseAdCreative Banner()
    {
        // One draw covers both tables, giving each entry an equal chance: with 2 banner lines and
        // 6 tips, 0 and 1 pick a line, and 5 picks Tips[3], text 1414.
        int line = random.Next(BannerLines.Length + Tips.Length);
        if (line < BannerLines.Length)
            return new HouseAdCreative(HouseAdKind.Tower, "", [WalkOf(random.Next(CharacterGroups))], Text(BannerLines[line]));
        var (text, frames) = Tips[line - BannerLines.Length];
        return new HouseAdCreative(HouseAdKind.Tip, "", [Sprites(frames)], Text(text));
    }

    HouseAdCreative? Make(HouseAdKind kind) => kind switch
    {
        HouseAdKind.Character => LockedCharacter(),
        HouseAdKind.Tower => TowerSights(),
        _ => PlayTip(),
    };

    HouseAdCreative? PlayTip()
    {
        if (!HasTexts(TipHeader))
            return null;
        var (text, frames) = Tips[random.Next(Tips.Length)];
        return new HouseAdCreative(HouseAdKind.Tip, Text(TipHeader), [Sprites(frames)], Text(text));
    }

    HouseAdCreative? LockedCharacter()
    {
        if (!HasTexts(CharacterHeader, CharacterPrice, CharacterWhere))
            return null;
        var unlocked = Info.main?.pointData.charLock;
        // The unlock flags are indexed by id - 1, so character 5 reads unlocked[4]. An id past the
        // array's end, or no array at all, counts as locked; ids of 1 or less are not offered.
        var locked = DataBase.dataPlayer.Values
            .Where(p => p.id > 1 && !(unlocked is not null && p.id - 1 < unlocked.Length && unlocked[p.id - 1]))
            .OrderBy(p => p.id)
            .ToList();
        if (locked.Count == 0)
            return null;
        var who = locked[random.Next(locked.Count)];
        var price = Text(CharacterPrice).Replace("[point]", who.needpoint.ToString());
        return new HouseAdCreative(HouseAdKind.Character, Text(CharacterHeader), [WalkOf(who.spriteID)],
            who.name.GetText() + "\n" + price + "\n" + Text(CharacterWhere));
    }

    HouseAdCreative? TowerSights()
    {
        if (!HasTexts(TowerHeader, TowerBody, TowerQuestion))
            return null;
        // Sorting by id ties a drawn index to the same row whatever order the table enumerates in.
        var enemies = DataBase.dataEnemy.Values.Where(e => e.rare <= 5 && e.noEnemy == 0).OrderBy(e => e.id).ToList();
        var goods = DataBase.dataItem.Values.Where(i => i.type == 2 && i.rare >= 2).OrderBy(i => i.id).ToList();
        // An empty list must stop here, since Next(0) returns 0 and indexing would throw.
        if (enemies.Count == 0 || goods.Count == 0)
            return null;
        var enemy = enemies[random.Next(enemies.Count)];
        var good = goods[random.Next(goods.Count)];
        var body = Text(TowerBody).Replace("[enemy]", enemy.name.GetText()).Replace("[item]", good.name.GetText());
        Sprite[] chest = Sprites(["block_chest_gold"]);
        // Without a sprite the entry stays as an empty array, which the card hides and leaves out
        // of its spacing.
        Sprite[] item = DataBase.GetSprite("drop_item", good.spriteID) is { } s ? [s] : [];
        return new HouseAdCreative(HouseAdKind.Tower, Text(TowerHeader), [WalkOf(enemy.spriteID), chest, item],
            body + "\n" + Text(TowerQuestion));
    }

    // The twelve player characters' groups of the character sheet.
    const int CharacterGroups = 12;

    /// <summary>
    /// Group 3 starts at frame 3 * CharFrames and reads four consecutive frames; missing ones
    /// shorten the result.
    /// </summary>
    static Sprite[] WalkOf(int group)
    {
        var frames = new List<Sprite>(WalkFrames);
        for (int f = 0; f < WalkFrames; f++)
            if (DataBase.GetSprite("char_new", group * DataBase.CharFrames + f) is { } s)
                frames.Add(s);
        return frames.ToArray();
    }

    static Sprite[] Sprites(string[] names)
    {
        var frames = new List<Sprite>(names.Length);
        foreach (var name in names)
            if (Graphics.GetSprite(name) is { } s)
                frames.Add(s);
        return frames.ToArray();
    }

    static bool HasTexts(params int[] ids) => ids.All(DataBase.dataText.ContainsKey);

    static string Text(int id) => DataBase.dataText.ContainsKey(id) ? DataBase.GetDataText(id) : "";
}
