/*
 * Holds the game's scalar settings as static fields and fills them from one positional table.
 * LoadAll passes the file's text to LoadBaseParameter, which has ReadRows parse and filter it and
 * then copies fixed rows into the fields one after another. The fields are shared by the rest of
 * DataBase: GetWeaponPower and GetSpecial, for example, read them at the moment they are called. A
 * failed load stops at the faulty row, so fields assigned before it hold new values and later ones
 * keep what they had. ResetBaseParameters restores the defaults when ResetStatics wants a clean
 * start.
 */
using System.Numerics;

namespace Stackwell.Data;

public partial class DataBase
{
    // The base table is positional: each value sits at a fixed row, counted after comments and
    // blank-key rows are dropped. The defaults hold until the table is read.
    public static float baseItemPower = 1;
    public static float baseEnemyHP = 5;
    public static float baseEnemyDAM = 3;
    public static float baseEnemyMoveSP = 20;
    public static float baseEnemyJump = 200;
    public static float baseEnemyExp = 3;
    public static float baseEnemyGold = 10;
    public static float basePlayerHP = 30;
    public static float basePlayerDAM = 4;
    public static float basePlayerMoveSP = 55;
    public static float basePlayerJump = 450;
    public static float baseRollSP = 16;
    public static float baseWeaponSP = 20;
    public static float baseKnockBackVol = 80;
    public static float baseKnockBackVol2 = 160;
    public static float baseHara = 4;
    /// <summary>
    /// The bullet vectors have no initializer, so they are (0, 0) until their rows are read.
    /// </summary>
    public static Vector2 baseBulletMagic;
    public static Vector2 baseBulletMagic2;
    public static Vector2 baseBulletThrow;
    public static Vector2 baseBulletThrow2;
    public static Vector2 baseBulletBow;
    /// <summary>
    /// GetSpecial takes these four as the shares of rarity tiers 0 to 3 and divides each by the
    /// number of entries in its tier. With 79 and four entries in tier 0, each weighs 19.75. The
    /// defaults add up to 100, but a tier without entries adds no weight, so the total can be
    /// lower.
    /// </summary>
    public static float baseRateRateSP0 = 79;
    public static float baseRateRateSP1 = 15;
    public static float baseRateRateSP2 = 5;
    public static float baseRateRateSP3 = 1;
    public static float baseRateCure = 1;
    public static string baseRemoteClassName = "";
    public static string baseRemoteAppKey = "";
    public static string baseRemoteClientKey = "";
    public static float basePandoraInterval = 1;
    public static float baseItemValueRate = 1;
    public static float baseEnemyRate = 1;
    public static float baseEnemyRateHP = 1;
    public static float baseEnemyRateATK = 1;
    public static float baseEnemyRateEXP = 1;
    public static float baseEnemyRateGOLD = 1;
    public static float baseDropItemLife = 10;
    public static float baseSpecialValue1 = 1;
    public static float baseSpecialValue2 = 1;
    public static float baseSpecialValue3 = 1;
    public static float baseSpecialValueLV = 1;
    public static float baseKnockBackTime = 1;
    public static float baseDebugSPRate = 1;
    public static int baseNewControl = 1;
    public static string baseURLAndroid = "";
    public static string baseURLIOS = "";
    public static int baseDebugMenu;
    public static int baseDebugOther;
    public static float basePandoraWaitTime = 1;
    public static float baseCureInterval = 5;
    public static int baseInnItemMax = 5;
    public static int baseShopItemMax = 5;
    public static float baseColorTimerInterval = 2;
    public static float baseLVUPTime = 2;
    public static float baseStrongValueRate = 1;
    public static string baseVer = "";
    public static string baseSiteURL = "";
    public static string baseTwitterURL = "";
    public static string basePrivacyURL = "";
    public static float baseMutekiTime = 1;
    public static int baseTestItemFlag;
    public static string baseTestItem = "";
    public static float baseFloorTime1 = 5;
    public static float baseFloorTime2 = 10;
    public static int baseAdsFlag;
    /// <summary>
    /// Null until the table is read, unlike the neighbouring texts, which start empty;
    /// baseAppID_ios behaves the same way.
    /// </summary>
    public static string? baseAppID_and;
    public static string baseAdsBanner = "";
    public static string baseAdsInterstitial1 = "";
    public static string baseAdsInterstitial2 = "";
    public static string baseAdsReward1 = "";
    public static string baseAdsReward2 = "";
    public static string? baseAppID_ios;
    public static string baseAdsBanner_ios = "";
    public static string baseAdsInterstitial1_ios = "";
    public static string baseAdsInterstitial2_ios = "";
    public static string baseAdsReward1_ios = "";
    public static string baseAdsReward2_ios = "";
    public static int baseFallPointInterval = 1;
    public static int baseAdshide;

    /// <summary>Rows the base table must have (0 … 101).</summary>
    public const int BaseParameterRows = 102;

    /// <summary>The line of the file each base row was read from, for messages about its value.</summary>
    internal static int[] baseRowLines = [];

    /// <summary>
    /// Takes text that is already read; the file name serves only for messages, so LoadAll passes
    /// the debug twin's name when that is the one loaded. Throws DataLoadError on an unclosed quote
    /// or a missing row. LoadAll's clearing of tables does not reset these fields, so a second load
    /// simply writes over them.
    /// </summary>
    public static void LoadBaseParameter(string csvText, string file = DataFiles.BaseParameter)
    {
        // An unclosed quote throws here, before any base value has changed. Damaged cells only add
        // to loadWarnings.
        var rows = ReadRows(csvText, file);
        // Stored before any value is converted, so the lines are available even if a later row
        // fails. The index is the row number used below: baseRowLines[7] is the line that
        // basePlayerHP came from.
        baseRowLines = rows.Select(r => r.Line).ToArray();
        CsvCells Row(int n)
        {
            if (n >= rows.Count)
                throw new DataLoadError(file, rows.Count > 0 ? rows[^1].Line : 0, 0,
                    $"the table has {rows.Count} rows but needs {BaseParameterRows} (row {n} is missing)");
            return new CsvCells(file, rows[n].Line, rows[n].Cells);
        }
        // Values sit in the second cell, index 1. The first cell only has to be non-blank and not
        // start with a semicolon for the row to be counted; its content is not compared with
        // anything.
        float F(int n) => Row(n).Float(1, $"row {n}");
        int I(int n) => Row(n).Int(1, $"row {n}");
        string T(int n) => Row(n).Text(1, $"row {n}");
        // A vector spreads over two cells of one row: x at index 1, y at index 2.
        Vector2 V(int n) => new(Row(n).Float(1, $"row {n} x"), Row(n).Float(2, $"row {n} y"));

        // Scales an item's powerMin and powerMax in GetWeaponPower: a powerMin of 10 with 1.5 here
        // gives 15 before the rolled addition.
        baseItemPower = F(0);
        baseEnemyHP = F(1);
        baseEnemyDAM = F(2);
        baseEnemyMoveSP = F(3);
        baseEnemyJump = F(4);
        baseEnemyExp = F(5);
        baseEnemyGold = F(6);
        basePlayerHP = F(7);
        basePlayerDAM = F(8);
        basePlayerMoveSP = F(9);
        basePlayerJump = F(10);
        baseRollSP = F(11);
        baseWeaponSP = F(12);
        baseKnockBackVol = F(13);
        // Shares row 13 with baseKnockBackVol, taking the third cell, so that row needs two
        // values.
        baseKnockBackVol2 = Row(13).Float(2, "row 13 vertical");
        baseHara = F(14);
        baseBulletMagic = V(15);
        baseBulletMagic2 = V(16);
        baseBulletThrow = V(17);
        baseBulletThrow2 = V(18);
        baseBulletBow = V(19);
        baseRateRateSP0 = F(20);
        baseRateRateSP1 = F(21);
        baseRateRateSP2 = F(22);
        baseRateRateSP3 = F(23);
        baseRateCure = F(24);
        // Row 25 is not read but still counts. Deleting it, or blanking its first cell, would move
        // each later value up by one row.
        baseRemoteClassName = T(26);
        baseRemoteAppKey = T(27);
        baseRemoteClientKey = T(28);
        basePandoraInterval = F(29);
        baseItemValueRate = F(30);
        baseEnemyRate = F(31);
        baseEnemyRateHP = F(32);
        baseEnemyRateATK = F(33);
        baseEnemyRateEXP = F(34);
        baseEnemyRateGOLD = F(35);
        baseDropItemLife = F(36);
        baseSpecialValue1 = F(37);
        baseSpecialValue2 = F(38);
        baseSpecialValue3 = F(39);
        baseSpecialValueLV = F(40);
        baseKnockBackTime = F(41);
        baseDebugSPRate = F(42);
        baseNewControl = I(43);
        baseURLAndroid = T(44);
        baseURLIOS = T(45);
        baseDebugMenu = I(46);
        baseDebugOther = I(47);
        basePandoraWaitTime = F(48);
        baseCureInterval = F(49);
        baseInnItemMax = I(50);
        baseShopItemMax = I(51);
        baseColorTimerInterval = F(52);
        baseLVUPTime = F(53);
        baseStrongValueRate = F(54);
        // Rows 55 to 57 are passed over and must stay in the table as placeholders.
        baseVer = T(58);
        baseSiteURL = T(59);
        baseTwitterURL = T(60);
        basePrivacyURL = T(61);
        baseMutekiTime = F(62);
        baseTestItemFlag = I(63);
        baseTestItem = T(64);
        baseFloorTime1 = F(65);
        baseFloorTime2 = F(66);
        baseAdsFlag = I(67);
        baseAppID_and = T(68);
        baseAdsBanner = T(69);
        baseAdsInterstitial1 = T(70);
        baseAdsInterstitial2 = T(71);
        baseAdsReward1 = T(72);
        baseAdsReward2 = T(73);
        // Rows 74 to 77 are passed over in the same way.
        baseAppID_ios = T(78);
        baseAdsBanner_ios = T(79);
        baseAdsInterstitial1_ios = T(80);
        baseAdsInterstitial2_ios = T(81);
        baseAdsReward1_ios = T(82);
        baseAdsReward2_ios = T(83);
        // Jumps from row 83 to row 100; the rows between hold the positions and are not read.
        baseFallPointInterval = I(100);
        // The highest row read, which is what makes 102 rows necessary; rows beyond it are
        // ignored. Reading a further row means raising BaseParameterRows too, since the error
        // message quotes it.
        baseAdshide = I(101);
    }

    /// <summary>
    /// Repeats the field initializers by hand, so a new or changed default must be entered in both
    /// places; otherwise a value from an earlier load survives into the next test. ResetStatics
    /// empties baseRowLines itself.
    /// </summary>
    static void ResetBaseParameters()
    {
        baseItemPower = 1; baseEnemyHP = 5; baseEnemyDAM = 3; baseEnemyMoveSP = 20; baseEnemyJump = 200;
        baseEnemyExp = 3; baseEnemyGold = 10; basePlayerHP = 30; basePlayerDAM = 4; basePlayerMoveSP = 55;
        basePlayerJump = 450; baseRollSP = 16; baseWeaponSP = 20; baseKnockBackVol = 80; baseKnockBackVol2 = 160;
        baseHara = 4; baseBulletMagic = baseBulletMagic2 = baseBulletThrow = baseBulletThrow2 = baseBulletBow = Vector2.Zero;
        baseRateRateSP0 = 79; baseRateRateSP1 = 15; baseRateRateSP2 = 5; baseRateRateSP3 = 1; baseRateCure = 1;
        baseRemoteClassName = baseRemoteAppKey = baseRemoteClientKey = "";
        basePandoraInterval = 1; baseItemValueRate = 1; baseEnemyRate = 1; baseEnemyRateHP = 1; baseEnemyRateATK = 1;
        baseEnemyRateEXP = 1; baseEnemyRateGOLD = 1; baseDropItemLife = 10; baseSpecialValue1 = 1; baseSpecialValue2 = 1;
        baseSpecialValue3 = 1; baseSpecialValueLV = 1; baseKnockBackTime = 1; baseDebugSPRate = 1; baseNewControl = 1;
        // The two debug fields have no initializer, so their default of 0 has to be written out
        // here.
        baseURLAndroid = baseURLIOS = ""; baseDebugMenu = 0; baseDebugOther = 0; basePandoraWaitTime = 1;
        baseCureInterval = 5; baseInnItemMax = 5; baseShopItemMax = 5; baseColorTimerInterval = 2; baseLVUPTime = 2;
        baseStrongValueRate = 1; baseVer = baseSiteURL = baseTwitterURL = basePrivacyURL = ""; baseMutekiTime = 1;
        baseTestItemFlag = 0; baseTestItem = ""; baseFloorTime1 = 5; baseFloorTime2 = 10; baseAdsFlag = 0;
        // Back to null rather than an empty string, matching the field's state before a load.
        baseAppID_and = null; baseAdsBanner = baseAdsInterstitial1 = baseAdsInterstitial2 = baseAdsReward1 = baseAdsReward2 = "";
        baseAppID_ios = null;
        baseAdsBanner_ios = baseAdsInterstitial1_ios = baseAdsInterstitial2_ios = baseAdsReward1_ios = baseAdsReward2_ios = "";
        baseFallPointInterval = 1; baseAdshide = 0;
    }
}
