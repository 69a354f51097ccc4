/*
 * Collects the problems of the tables loaded into DataBase, mostly ids that lead to no record, in
 * two lists: faults and warnings. Examine makes an instance and runs CheckAll, which takes over
 * the load's warnings and then goes through the checks one after another. Each check walks a
 * table, finds the line of the record and hands the ids it names to small helpers such as Text,
 * Item and Sprite, which add a fault when the target is absent. Loading must be finished first,
 * and a fault does not stop the checks that follow.
 */
namespace Stackwell.Data;

/// <summary>
/// The cross-checks of the loaded tables that the data check prints and the game runs before play:
/// what a record names is there (this file), and what the numbers say can be played (DataCheckFaults.Values.cs).
/// </summary>
internal sealed partial class DataCheckFaults
{
    // Item types and weapon kinds as the item table writes them.
    const int TypeMax = 11, EffectMax = 13, WeaponKindMax = 5, Bow = 2;
    static readonly int[] FixedItems = { 35, 36, 37, 38 };
    static readonly int[] FixedBullets = { 303, 400 };

    /// <summary>
    /// When false, Sprite skips its lookup, so the tables can be checked without art. DataCheck
    /// passes true only when it was given an atlas.
    /// </summary>
    readonly bool withSprites;
    /// <summary>What stops the game, in the order found (an empty table first).</summary>
    public readonly List<DataFault> Faults = new();
    /// <summary>What the game plays around: the load's own notes first, then the check's.</summary>
    public readonly List<DataFault> Warnings = new();

    public DataCheckFaults(bool withSprites) => this.withSprites = withSprites;

    /// <summary>Every check over the tables loaded now.</summary>
    public static DataCheckFaults Examine(bool withSprites)
    {
        // A new instance for each run, because CheckAll only appends: called twice on one object,
        // it would list everything twice.
        var check = new DataCheckFaults(withSprites);
        check.CheckAll();
        return check;
    }

    public void CheckAll()
    {
        // Copied into this list, so warnings added later do not grow DataBase.loadWarnings.
        Warnings.AddRange(DataBase.loadWarnings);
        // An empty table is the cause of every fault that names it: it is told first, alone.
        CheckEmptyTables();
        // From here on the order decides only the order of the messages: no check reads what an
        // earlier one found.
        CheckBaseParameters();
        CheckValues();
        CheckPlayers();
        CheckEnemies();
        CheckStages();
        CheckBullets();
        CheckItems();
        CheckChests();
        CheckSpecials();
        CheckShop();
        CheckTexts();
        CheckExp();
    }

    void Fault(string file, int line, int column, string problem) =>
        Faults.Add(new DataFault(file, line, column, problem));

    void Warn(string file, int line, int column, string problem) =>
        Warnings.Add(new DataFault(file, line, column, problem, IsWarning: true));

    // References into an empty table are not told one by one: the empty table is.
    void Text(string file, int line, int column, string field, int id)
    {
        if (DataBase.dataText.Count > 0 && !DataBase.dataText.ContainsKey(id))
            Fault(file, line, column, $"{field}: text {id} does not exist");
    }

    void Item(string file, int line, int column, string field, int id)
    {
        // Id 0 is looked up like any other, so a caller whose field uses 0 for no item must test
        // for that first, as CheckSpecials does with grantItemID.
        if (DataBase.dataItem.Count > 0 && !DataBase.dataItem.ContainsKey(id))
            Fault(file, line, column, $"{field}: item {id} does not exist");
    }

    void Special(string file, int line, int column, string field, int id)
    {
        // 0 passes here as no effect, though CheckSpecials demands that record 0 itself exists.
        if (id != 0 && DataBase.dataSpecial.Count > 0 && !DataBase.dataSpecial.ContainsKey(id))
            Fault(file, line, column, $"{field}: special effect {id} does not exist");
    }

    void Bullet(string file, int line, int column, string field, int id)
    {
        // 0 passes as no bullet; CheckItems tests separately for a weapon that cannot do without
        // one.
        if (id != 0 && DataBase.dataBullet.Count > 0 && !DataBase.dataBullet.ContainsKey(id))
            Fault(file, line, column, $"{field}: bullet {id} does not exist");
    }

    void Sprite(string file, int line, int column, string sheet, int number)
    {
        if (withSprites && DataBase.GetSprite(sheet, number) == null)
            Fault(file, line, column, $"sprite {sheet}_{number} is not in the art");
    }

    /// <summary>
    /// A group owns CharFrames numbers in a row, so group 2 starts at 2 * CharFrames, but it has a
    /// single death sprite, numbered by the group itself.
    /// </summary>
    void CharacterSprites(string file, int line, int column, int group)
    {
        for (int i = 0; i < DataBase.CharFrames; i++)
            Sprite(file, line, column, "char_new", group * DataBase.CharFrames + i);
        Sprite(file, line, column, "char_death", group);
    }

    void CheckPlayers()
    {
        const string f = DataFiles.Player;
        // Sorted, so the rows may stand in any order in the file.
        var ids = DataBase.dataPlayer.Keys.OrderBy(k => k).ToList();
        // The fault points to the first character past the limit in id order; that index exists
        // because Count is greater than it.
        if (ids.Count > DataPlayer.MaxCharacters)
            Fault(f, DataBase.dataPlayer.LineOf(ids[DataPlayer.MaxCharacters]), 1,
                $"at most {DataPlayer.MaxCharacters} characters: the saved unlocks hold no more");
        // Position i must hold id i + 1. Ids 1, 2, 4, 5 fail at i = 2 with 4 found where 3
        // belongs, and the loop stops there, since 5 would be reported for the same gap.
        for (int i = 0; i < ids.Count; i++)
            if (ids[i] != i + 1)
            {
                Fault(f, DataBase.dataPlayer.LineOf(ids[i]), 1, $"character ids must run 1 … {ids.Count}; found {ids[i]} where {i + 1} belongs");
                break;
            }
        foreach (var p in DataBase.dataPlayer.Values)
        {
            int line = DataBase.dataPlayer.LineOf(p.id);
            // helditemID_sp runs parallel to helditemID, entry i being the effect on held item i,
            // so it must be at least as long or the lookup throws.
            for (int i = 0; i < p.helditemID.Count; i++)
            {
                Item(f, line, 12, "helditem", p.helditemID[i]);
                Special(f, line, 12, "helditem special", p.helditemID_sp[i]);
            }
            Text(f, line, 16, "comment", p.comment);
            CharacterSprites(f, line, 10, p.spriteID);
            // A face takes two neighbouring numbers: faceid 3 needs char_face 6 and 7.
            Sprite(f, line, 13, "char_face", 2 * p.faceid);
            Sprite(f, line, 13, "char_face", 2 * p.faceid + 1);
        }
    }

    void CheckEnemies()
    {
        const string f = DataFiles.Enemy;
        foreach (var e in DataBase.dataEnemy.Values)
        {
            int line = DataBase.dataEnemy.LineOf(e.id);
            Bullet(f, line, 23, "bulletID", e.bulletID);
            Special(f, line, 23, "specialID", e.specialID);
            Bullet(f, line, 28, "bulletID2", e.bulletID2);
            Special(f, line, 28, "specialID2", e.specialID2);
            foreach (int t in e.encounterType)
                if (t < 0 || t > TypeMax)
                    Fault(f, line, 20, $"encounterType: {t} is not an item type");
            // Problem gives null for a phase it accepts, so the pattern matches only when there is
            // something to report.
            foreach (var phase in e.action)
                if (ActionScript.Problem(phase) is { } problem)
                    Fault(f, line, 15, $"action \"{phase}\": {problem}");
            // An empty list gives the loop above nothing to test, so it needs its own fault.
            if (e.action.Count == 0)
                Fault(f, line, 15, "action: the script is empty");
            CharacterSprites(f, line, 16, e.spriteID);
        }
    }

    void CheckStages()
    {
        const string f = DataFiles.Stage;
        // expected is the row's position and lastFloor the floorMin of the row before. Starting at
        // int.MinValue lets the first row pass the order test whatever its floor.
        int expected = 0, lastFloor = int.MinValue;
        foreach (var s in DataBase.dataStage.Values)
        {
            int line = DataBase.dataStage.LineOf(s.id);
            if (s.id != expected)
                Fault(f, line, 1, $"stage ids must run 0, 1, 2, … in file order; found {s.id} where {expected} belongs");
            if (s.floorMin < lastFloor)
                Fault(f, line, 2, $"floorMin {s.floorMin} is below the stage before it ({lastFloor})");
            // Counts rows, not ids, so one gap faults the later rows too: ids 0, 2, 3 are reported
            // at 2, where 1 belongs, and at 3, where 2 belongs.
            expected++;
            lastFloor = s.floorMin;
        }
        // Count is tested first because First throws on an empty sequence.
        if (DataBase.dataStage.Count > 0 && DataBase.dataStage.Values.First().floorMin > 0)
            Fault(f, DataBase.dataStage.LineOf(DataBase.dataStage.Keys.First()), 2, "the first stage must begin at floor 0");
    }

    void CheckBullets()
    {
        const string f = DataFiles.Bullet;
        foreach (int id in FixedBullets)
            if (DataBase.dataBullet.Count > 0 && !DataBase.dataBullet.ContainsKey(id))
                Fault(f, 0, 0, $"bullet {id} is used by the game and missing");
        foreach (var b in DataBase.dataBullet.Values)
        {
            int line = DataBase.dataBullet.LineOf(b.id);
            if (b.category < 0 || b.category > 4)
                Fault(f, line, 3, $"category {b.category} is not a motion category (0 … 4)");
            // A category outside 0 … 4 has just been reported, but the default arm still gives it
            // a sheet, so the sprite lookup goes on.
            var (texture, frames) = BulletSheet(b.category);
            // The frames of a sprite follow one another: category 0 has 8, so spriteID 3 needs
            // numbers 24 … 31 of sheet textureName[5].
            for (int i = 0; i < frames; i++)
                Sprite(f, line, 4, DataBase.textureName[texture], frames * b.spriteID + i);
        }
    }

    /// <summary>Sheet and frames per sprite of a bullet category.</summary>
    internal static (int texture, int frames) BulletSheet(int category) => category switch
    {
        0 => (5, 8),
        1 => (4, 4),
        2 => (6, 4),
        3 => (7, 8),
        4 => (8, 4),
        _ => (5, 4),
    };

    void CheckItems()
    {
        const string f = DataFiles.Item;
        foreach (int id in FixedItems)
            if (DataBase.dataItem.Count > 0 && !DataBase.dataItem.ContainsKey(id))
                Fault(f, 0, 0, $"item {id} is used by the counter and missing");
        foreach (var it in DataBase.dataItem.Values)
        {
            int line = DataBase.dataItem.LineOf(it.id);
            Text(f, line, 4, "dataTextID", it.dataTextID);
            Text(f, line, 5, "useTextID", it.useTextID);
            if (it.type < 0 || it.type > TypeMax)
                Fault(f, line, 8, $"type {it.type} is not an item type");
            if (it.effect < 0 || it.effect > EffectMax)
                Fault(f, line, 9, $"effect {it.effect} is not an item effect");
            if (it.komaMax < 1)
                Fault(f, line, 7, "komaMax: an item needs at least one frame");
            // Here spriteID is the first frame itself and is not multiplied: spriteID 40 with
            // komaMax 3 needs 40 … 42. A komaMax below 1 makes no pass.
            for (int i = 0; i < it.komaMax; i++)
                Sprite(f, line, 6, "drop_item", it.spriteID + i);
            // Only type 2 items are weapons; the weapon fields of the others are not looked at.
            if (it.type != 2)
                continue;
            if (it.weaponType < 0 || it.weaponType > WeaponKindMax)
                Fault(f, line, 15, $"weaponType {it.weaponType} is not a weapon kind");
            Bullet(f, line, 21, "bulletID", it.bulletID);
            // Below 0 means no sprite of its own. The continue keeps a negative id from being
            // turned into negative sprite numbers below.
            if (it.weaponSpriteID < 0)
            {
                if (it.bulletID == 0)
                    Fault(f, line, 20, "a weapon without its own sprite is drawn with its bullet, and has none");
                continue;
            }
            bool bow = it.weaponType == Bow;
            // A bow has 5 frames and the other kinds 4: weaponSpriteID 2 needs weapon_bow 10 … 14
            // or weapon_sword 8 … 11.
            for (int i = 0; i < (bow ? 5 : 4); i++)
                Sprite(f, line, 20, bow ? "weapon_bow" : "weapon_sword", it.weaponSpriteID * (bow ? 5 : 4) + i);
        }
    }

    void CheckChests()
    {
        const string f = DataFiles.Chest;
        if (DataBase.dataChest.Count > 0 && !DataBase.dataChest.ContainsKey(0))
            Fault(f, 0, 0, "chest 0 (nothing drawn) is missing");
        foreach (var c in DataBase.dataChest.Values)
        {
            int line = DataBase.dataChest.LineOf(c.id);
            foreach (int t in c.encounterType)
                if (t < 0 || t > TypeMax)
                    Fault(f, line, 6, $"encounterType: {t} is not an item type");
            if (c.gtype < 0 || c.gtype > 2)
                Fault(f, line, 7, $"gtype {c.gtype} is not a chest look (0 … 2)");
        }
    }

    void CheckSpecials()
    {
        const string f = DataFiles.Special;
        // Hits without a special look up effect 0, and a plain weapon's card shows its text.
        if (DataBase.dataSpecial.Count > 0 && !DataBase.dataSpecial.ContainsKey(0))
            Fault(f, 0, 0, "special effect 0 (none) is missing");
        foreach (var s in DataBase.dataSpecial.Values)
        {
            int line = DataBase.dataSpecial.LineOf(s.id);
            Text(f, line, 5, "textID", s.textID);
            if (s.rare < 0 || s.rare > 3)
                Fault(f, line, 15, $"rare {s.rare} is not a tier (0 … 3)");
            // value2 is taken as an item id for effectType 13 alone.
            if (s.effectType == 13)
                Item(f, line, 9, "value2", s.value2);
            if (s.grantItemID != 0)
                Item(f, line, 13, "grantItemID", s.grantItemID);
            foreach (int w in s.grantWeaponType)
                if (w < 0 || w > WeaponKindMax)
                    Fault(f, line, 12, $"grantWeaponType: {w} is not a weapon kind");
        }
    }

    void CheckShop()
    {
        foreach (var s in DataBase.dataShop.Values)
            Item(DataFiles.Shop, DataBase.dataShop.LineOf(s.id), 4, "adsItemID", s.adsItemID);
    }

    void CheckTexts()
    {
        const string f = DataFiles.Text;
        // The empty table has been told already; without this return each id in TextIds.All would
        // be a fault as well.
        if (DataBase.dataText.Count == 0)
            return;
        foreach (int id in TextIds.All)
        {
            if (!DataBase.dataText.TryGetValue(id, out var t))
            {
                Fault(f, 0, 0, $"text {id} is used by the game and missing");
                continue;
            }
            int line = DataBase.dataText.LineOf(id);
            if (t.text.Japan.Length == 0)
                Fault(f, line, 2, $"text {id} has no Japanese");
            if (t.text.mainText.Length == 0)
                Fault(f, line, 3, $"text {id} has no English");
        }
        foreach (var (id, count) in TextIds.OptionCounts)
        {
            // A missing id has no text to split, so it is passed over.
            if (!DataBase.dataText.TryGetValue(id, out var t))
                continue;
            int line = DataBase.dataText.LineOf(id);
            // Split counts empty pieces too: A/B gives 2, A/B/ gives 3, and a text without a slash
            // gives 1.
            if (t.text.Japan.Split('/').Length != count)
                Fault(f, line, 2, $"text {id} needs {count} options split by \"/\"");
            if (t.text.mainText.Split('/').Length != count)
                Fault(f, line, 3, $"text {id} needs {count} options split by \"/\"");
        }
    }

    void CheckExp()
    {
        // Has no guard for an empty table, because CheckEmptyTables does not count this one: an
        // empty table shows up here as two faults.
        foreach (var name in new[] { "player", "enemy" })
            if (!DataBase.dataExp.ContainsKey(name))
                Fault(DataFiles.Exp, 0, 0, $"the experience table \"{name}\" is missing");
    }
}
