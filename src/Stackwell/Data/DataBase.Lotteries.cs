using System.Globalization;
using Stackwell.Engine;

namespace Stackwell.Data;

public partial class DataBase
{
    /// <summary>The report of the last table lottery, for debug displays.</summary>
    public static string logGetItemID = "";

    const string Failed = "取得失敗";

    /// <summary>A record whose floors hold <paramref name="floor"/>, by weight; 0 when none.</summary>
    public static int GetFloor<T>(int floor, DataTable<T> a) where T : DataObject =>
        Draw(a.Values.Where(r => r.floorMin <= floor && floor <= r.floorMax));

    /// <summary>As <see cref="GetFloor"/>, and the record's rarity must lie in [rareMin, rareMax].</summary>
    public static int GetFloorRare<T>(int floor, int rareMin, int rareMax, DataTable<T> a) where T : DataObject
    {
        int id = Draw(a.Values.Where(r => r.floorMin <= floor && floor <= r.floorMax && rareMin <= r.rare && r.rare <= rareMax));
        if (logGetItemID == Failed)
            DataLog.Warning("GetFloorRare 取得失敗 csvのレア値と階層を確認してください");
        return id;
    }

    /// <summary>The last record in file order whose floorMin is not above <paramref name="floor"/>; 0 when none.</summary>
    public static int GetFloorMin<T>(int floor, DataTable<T> a) where T : DataObject
    {
        int result = 0;
        foreach (var record in a.Values)
            if (record.floorMin <= floor)
                result = record.id;
        return result;
    }

    /// <summary>
    /// An item of one of the listed types for the floor and rarity window. The flags keep out goods
    /// marked as not for enemies, chests or counters. A type listed twice counts twice.
    /// </summary>
    public static int GetItemID(int floor, int rareMin, int rareMax, IReadOnlyList<int> type, bool isEnemy, bool isChest, bool isShop)
    {
        var candidates = new List<DataObject>();
        foreach (var item in dataItem.Values)
        {
            if (item.floorMin > floor || floor > item.floorMax || item.rare < rareMin || item.rare > rareMax)
                continue;
            foreach (int t in type)
            {
                if (t != item.type)
                    continue;
                if ((item.noShop == 1 && isShop) || (item.noChest == 1 && isChest) || (item.noEnemy == 1 && isEnemy))
                    continue;
                candidates.Add(item);
            }
        }
        int id = Draw(candidates);
        if (logGetItemID == Failed)
            DataLog.Warning("GetItemID 取得失敗 csvのレア値と階層を確認してください");
        return id;
    }

    /// <summary>
    /// Draws a special effect for item <paramref name="itemID"/>: each rarity tier takes its share,
    /// spread evenly over its effects; empty tiers drop out. Leaves both values alone when none fits.
    /// </summary>
    public static void GetSpecial(ref int spid, ref int splv, int itemID)
    {
        var item = dataItem[itemID];
        var tiers = new List<int>[] { new(), new(), new(), new() };
        foreach (var special in dataSpecial.Values)
        {
            if (special.id == 0)
                continue;
            if (special.grantItemID != 0 && special.grantItemID != itemID)
                continue;
            if (item.rare < special.grantRareMin || item.rare > special.grantRareMax)
                continue;
            if (special.rare < 0 || special.rare >= tiers.Length)
                continue;
            foreach (int weaponType in special.grantWeaponType)
                if (weaponType == item.weaponType)
                    tiers[special.rare].Add(special.id);
        }

        float[] shares = { baseRateRateSP0, baseRateRateSP1, baseRateRateSP2, baseRateRateSP3 };
        var ids = new List<int>();
        var weights = new List<float>();
        for (int tier = 0; tier < tiers.Length; tier++)
        {
            foreach (int id in tiers[tier])
            {
                ids.Add(id);
                weights.Add(shares[tier] / tiers[tier].Count);
            }
        }
        if (ids.Count == 0)
            return;
        int pick = Choice.GetChoice(weights);
        // A draw that lands exactly on the total picks nothing; the weapon then stays plain.
        if (pick >= ids.Count)
            return;
        spid = ids[pick];
        splv = Rng.Range(0, 6);
    }

    public static int GetSpecialPercent(int tempID, int splv)
    {
        var s = dataSpecial[tempID];
        return (int)(s.percentMin + (s.percentMax - s.percentMin) * LevelShare(splv));
    }

    public static int GetSpecialValue(int tempID, int splv)
    {
        var s = dataSpecial[tempID];
        return (int)(s.valueAddMin + (s.valueAddMax - s.valueAddMin) * LevelShare(splv));
    }

    static float LevelShare(int splv) => Math.Clamp(splv / 5f, 0f, 1f);

    public static string GetDataSpecialText(int tempID, int splv)
    {
        var s = dataSpecial[tempID];
        return GetDataText(s.textID)
            .Replace("[sp_name]", s.text.GetText())
            .Replace("[sp_percent]", GetSpecialPercent(tempID, splv).ToString(CultureInfo.InvariantCulture))
            .Replace("[sp_volume]", GetSpecialValue(tempID, splv).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The final power range, speed and knock-back of weapon <paramref name="id"/> with the rolled
    /// additions. The small addends make decimal data such as 0.29 × 100 come out as 29.
    /// </summary>
    public static void GetWeaponPower(int id, int min, int max, int itemSp, int knock,
        out int dataMin, out int dataMax, out float dataSp, out float dataKnock)
    {
        var item = dataItem[id];
        dataSp = Math.Max(10, itemSp + (int)(item.spRate * 100 + 0.0001f));
        dataKnock = Math.Max(0, knock + (int)(item.knockBackRate * 100 + 0.0001f));
        dataMin = min + (int)(item.powerMin * baseItemPower + 0.1f);
        dataMax = max + (int)(item.powerMax * baseItemPower + 0.1f);
        if (dataMin <= 0)
            dataMin = 1;
        if (dataMax <= 0)
            dataMax = 1;
        if (dataMax < dataMin)
            dataMin = dataMax;
    }

    /// <summary>The item of an advertisement offer available after <paramref name="time"/> seconds of play; 0 when none.</summary>
    public static int GetShop(float time)
    {
        var offers = dataShop.Values.Where(s => s.interval <= time).ToList();
        if (offers.Count == 0)
            return 0;
        int pick = Choice.GetChoice(offers.Select(s => s.encounterRatio).ToList());
        return pick < offers.Count ? offers[pick].adsItemID : 0;
    }

    static int Draw(IEnumerable<DataObject> candidates)
    {
        var list = candidates.ToList();
        if (list.Count == 0)
        {
            logGetItemID = Failed;
            return 0;
        }
        var weights = list.Select(r => r.encounterRatio).ToList();
        int pick = Choice.GetChoice(weights);
        if (pick >= list.Count)
        {
            logGetItemID = Failed;
            return 0;
        }
        float total = weights.Sum();
        float chance = 100 * weights[pick] / total;
        logGetItemID = "ID=" + list[pick].id + ":NAME=" + list[pick].LotteryName + ":" + list.Count + "個から"
            + chance.ToString(CultureInfo.InvariantCulture) + "％の確率で抽選";
        return list[pick].id;
    }
}
