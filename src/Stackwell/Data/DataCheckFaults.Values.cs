/*
 * Tests the numbers of the loaded tables: empty tables, base parameters, ids, lottery weights and
 * minimum-maximum ranges. CheckAll runs the three Check methods here before the cross-reference
 * checks, and they read the static tables of DataBase, so loading must come first. Small helpers
 * (Empty, BaseAtLeast, NegativeIds, Weight, Range) hold one rule each and append to the shared
 * lists through Fault or Warn. A failed rule does not stop the ones after it, so one run reports
 * them together.
 */
namespace Stackwell.Data;

// The numbers of the tables: what the game cannot run on is a fault, what it plays around a warning.
internal sealed partial class DataCheckFaults
{
    /// <summary>
    /// The experience tables are not counted here: CheckExp demands them by name instead.
    /// </summary>
    void CheckEmptyTables()
    {
        Empty(DataFiles.Player, DataBase.dataPlayer.Count, "no characters: there is nobody to play");
        Empty(DataFiles.Enemy, DataBase.dataEnemy.Count, "no enemies: no enemy block, mimic or boss can be made");
        Empty(DataFiles.Stage, DataBase.dataStage.Count, "no stages: no floor has a size, a pace or blocks to drop");
        Empty(DataFiles.Bullet, DataBase.dataBullet.Count, "no bullets: no bow, thrown weapon or spell can shoot");
        Empty(DataFiles.Item, DataBase.dataItem.Count, "no items: nothing can be held, found, dropped or sold");
        Empty(DataFiles.Chest, DataBase.dataChest.Count, "no chests: no chest block can be made");
        Empty(DataFiles.Text, DataBase.dataText.Count, "no texts: every message and name of the game is missing");
        // The first floor always drops one pandora box.
        Empty(DataFiles.Pandora, DataBase.dataPandora.Count, "no pandora boxes: the first floor's box cannot be made");
        Empty(DataFiles.Special, DataBase.dataSpecial.Count, "no special effects: not even effect 0 (none)");
        // Does not go through Empty, because that reports a fault: without offers or staff lines
        // the check can still pass.
        if (DataBase.dataShop.Count == 0)
            Warn(DataFiles.Shop, 0, 0, "no offers: no advertised good is ever offered");
        if (DataBase.dataStaff.Count == 0)
            Warn(DataFiles.Staff, 0, 0, "the staff roll is empty");
    }

    void Empty(string file, int count, string problem)
    {
        if (count == 0)
            Fault(file, 0, 0, problem);
    }

    void CheckBaseParameters()
    {
        // Base values by row, column 2 (column 1 is the label).
        BaseAtLeast(7, DataBase.basePlayerHP, "basePlayerHP", "every character would start with almost no hit points");
        BaseAtLeast(14, DataBase.baseHara, "baseHara", "fullness would drop without end and the player starve at once");
        // The order matters, since the index is also the offset from row 20: baseRateRateSP2 is
        // reported at row 22. A share of 0 passes.
        float[] shares = [DataBase.baseRateRateSP0, DataBase.baseRateRateSP1, DataBase.baseRateRateSP2, DataBase.baseRateRateSP3];
        for (int tier = 0; tier < shares.Length; tier++)
            if (shares[tier] < 0)
                Fault(DataFiles.BaseParameter, BaseLine(20 + tier), 2,
                    $"baseRateRateSP{tier} {shares[tier]}: a share of the special-effect lottery cannot be negative");
    }

    /// <summary>
    /// 0 itself is a fault, not just values below it. The row serves only to find the line for the
    /// message; the value is passed in by the caller and must belong to that row.
    /// </summary>
    void BaseAtLeast(int row, float value, string name, string why)
    {
        if (value <= 0)
            Fault(DataFiles.BaseParameter, BaseLine(row), 2, $"{name} {value} must be above 0: {why}");
    }

    /// <summary>
    /// Turns a row of the base table into its line in the file. A row past the end of the array
    /// gives 0, the same as a fault without a line, instead of throwing.
    /// </summary>
    static int BaseLine(int row) => row < DataBase.baseRowLines.Length ? DataBase.baseRowLines[row] : 0;

    /// <summary>
    /// Columns given here count from 1, while the record constructors read cells counted from 0: an
    /// enemy's encounterRatio is read from cell 13 and reported at column 14. When a cell moves in
    /// a constructor, its column must move here too, or the message points to the wrong place.
    /// </summary>
    void CheckValues()
    {
        NegativeIds(DataFiles.Player, DataBase.dataPlayer);
        NegativeIds(DataFiles.Enemy, DataBase.dataEnemy);
        NegativeIds(DataFiles.Stage, DataBase.dataStage);
        NegativeIds(DataFiles.Bullet, DataBase.dataBullet);
        NegativeIds(DataFiles.Item, DataBase.dataItem);
        NegativeIds(DataFiles.Chest, DataBase.dataChest);
        NegativeIds(DataFiles.Text, DataBase.dataText);
        NegativeIds(DataFiles.Pandora, DataBase.dataPandora);
        NegativeIds(DataFiles.Special, DataBase.dataSpecial);
        NegativeIds(DataFiles.Shop, DataBase.dataShop);

        foreach (var p in DataBase.dataPlayer.Values)
            if (p.hp <= 0)
                Fault(DataFiles.Player, DataBase.dataPlayer.LineOf(p.id), 4, $"hp {p.hp} must be above 0: the character would start all but dead");

        foreach (var e in DataBase.dataEnemy.Values)
        {
            int line = DataBase.dataEnemy.LineOf(e.id);
            Weight(DataFiles.Enemy, line, 14, "encounterRatio", e.encounterRatio);
            // Both ranges only warn: a floor range without floors keeps the enemy out of the draw,
            // and a rarity range without values keeps it from dropping goods, but play goes on.
            Range(DataFiles.Enemy, line, 13, "floorMin-floorMax", e.floorMin, e.floorMax, "the enemy is never drawn");
            Range(DataFiles.Enemy, line, 19, "itemRareMin-itemRareMax", e.itemRareMin, e.itemRareMax, "the enemy never drops a good");
        }

        foreach (var s in DataBase.dataStage.Values)
        {
            int line = DataBase.dataStage.LineOf(s.id);
            // 0 is a fault here as well as anything negative, unlike the weights below, where 0
            // passes.
            if (s.interval <= 0)
                Fault(DataFiles.Stage, line, 6, $"interval {s.interval} must be above 0: blocks would pour in every step");
            Weight(DataFiles.Stage, line, 7, "stoneRatio", s.stoneRatio);
            Weight(DataFiles.Stage, line, 8, "enemyRatio", s.enemyRatio);
            Weight(DataFiles.Stage, line, 9, "chestRatio", s.chestRatio);
            Weight(DataFiles.Stage, line, 10, "pandoraRatio", s.pandoraRatio);
            Weight(DataFiles.Stage, line, 11, "trapRatio", s.trapRatio);
            Weight(DataFiles.Stage, line, 12, "mimicRatio", s.mimicRatio);
            // Column 13 is not tested here, hence the jump from 12 to 14.
            Weight(DataFiles.Stage, line, 14, "innRatio", s.innRatio);
            Weight(DataFiles.Stage, line, 15, "shopRatio", s.shopRatio);
            Weight(DataFiles.Stage, line, 16, "bossRatio", s.bossRatio);
        }

        foreach (var it in DataBase.dataItem.Values)
        {
            int line = DataBase.dataItem.LineOf(it.id);
            Weight(DataFiles.Item, line, 14, "encounterRatio", it.encounterRatio);
            Range(DataFiles.Item, line, 13, "floorMin-floorMax", it.floorMin, it.floorMax, "the item is never drawn");
        }

        foreach (var c in DataBase.dataChest.Values)
        {
            int line = DataBase.dataChest.LineOf(c.id);
            Weight(DataFiles.Chest, line, 3, "encounterRatio", c.encounterRatio);
            Range(DataFiles.Chest, line, 4, "floorMin-floorMax", c.floorMin, c.floorMax, "the chest is never drawn");
            // Concerns what is inside, while the range above concerns whether the chest turns up,
            // so either can be empty without the other.
            Range(DataFiles.Chest, line, 5, "encounterRareMin-encounterRareMax", c.encounterRareMin, c.encounterRareMax, "the chest holds nothing");
        }

        foreach (var p in DataBase.dataPandora.Values)
        {
            int line = DataBase.dataPandora.LineOf(p.id);
            Weight(DataFiles.Pandora, line, 3, "encounterRatio", p.encounterRatio);
            Range(DataFiles.Pandora, line, 4, "floorMin-floorMax", p.floorMin, p.floorMax, "the box is never drawn");
            Range(DataFiles.Pandora, line, 5, "changeRareMin-changeRareMax", p.changeRareMin, p.changeRareMax, "what it changes draws nothing");
            Weight(DataFiles.Pandora, line, 6, "blockChangeNoneRatio", p.blockChangeNoneRatio);
            Weight(DataFiles.Pandora, line, 7, "blockChangeEnemyRatio", p.blockChangeEnemyRatio);
            Weight(DataFiles.Pandora, line, 8, "blockChangeChestRatio", p.blockChangeChestRatio);
            Weight(DataFiles.Pandora, line, 9, "blockChangeTrapRatio", p.blockChangeTrapRatio);
            Weight(DataFiles.Pandora, line, 10, "chestChangeNoneRatio", p.chestChangeNoneRatio);
            Weight(DataFiles.Pandora, line, 11, "chestChangeEnemyRatio", p.chestChangeEnemyRatio);
            Weight(DataFiles.Pandora, line, 12, "chestChangePandoraRatio", p.chestChangePandoraRatio);
        }

        foreach (var s in DataBase.dataSpecial.Values)
        {
            int line = DataBase.dataSpecial.LineOf(s.id);
            // Range would not fit, because its message calls the span empty. Going from 30 down to
            // 10 still gives a chance, only one that falls with the level.
            if (s.percentMin > s.percentMax)
                Warn(DataFiles.Special, line, 7, $"percentMin {s.percentMin} is above percentMax {s.percentMax}: the chance falls as the effect's level rises");
            Range(DataFiles.Special, line, 14, "grantRareMin-grantRareMax", s.grantRareMin, s.grantRareMax, "no item can carry the effect");
        }

        foreach (var s in DataBase.dataShop.Values)
            Weight(DataFiles.Shop, DataBase.dataShop.LineOf(s.id), 2, "encounterRatio", s.encounterRatio);

        // Experience records are known by name and carry their own line, so there is no LineOf
        // lookup.
        foreach (var exp in DataBase.dataExp.Values)
            if (exp.expMax <= 0)
                Fault(DataFiles.Exp, exp.line, 2, $"expMax {exp.expMax} of \"{exp.name}\" must be above 0: every level would need no experience");
    }

    // Ids below 0 are nobody's: the bag and the favourites keep -1 for "none".
    void NegativeIds<T>(string file, DataTable<T> table)
    {
        // Id 0 passes; id -1 is reported at its own row, in column 1.
        foreach (int id in table.Keys)
            if (id < 0)
                Fault(file, table.LineOf(id), 1, $"id {id} is below 0: ids run from 0 up");
    }

    // A negative weight does not just drop its own record: it shifts the draw of every other.
    void Weight(string file, int line, int column, string name, float weight)
    {
        // 0 passes. As an example of the harm, weights 5, -2 and 4 add up to 7, although the two
        // usable ones alone make 9.
        if (weight < 0)
            Fault(file, line, column, $"{name} {weight} is a negative weight: every draw of that lottery would go wrong");
    }

    void Range(string file, int line, int column, string name, int min, int max, string what)
    {
        // Equal ends pass, since 5-5 still holds one value; 8-5 gives the warning that it is
        // empty.
        if (min > max)
            Warn(file, line, column, $"{name} {min}-{max} is empty (its first end is above its last): {what}");
    }
}
