/*
 * Shows goods on an item card built by ItemCardKit and checks what the player would read: texts,
 * colours, price, visible lines and the width of the special line. The constructor loads the
 * shipped tables and builds the card under a canvas; tests then call SetRollData with a good's id,
 * its rolls, a price rate, a special and a counter price, and inspect the card's widgets. Some
 * tests change or add table entries before that call, because the card takes its words and amounts
 * from DataBase. The last test calls the Wrap helper directly.
 */
using System.Globalization;
using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Items;
using Stackwell.Scenes;
using Stackwell.Tests.Session;

namespace Stackwell.Tests.Items;

public sealed class ItemCardTests : IDisposable
{
    // Goods of the shipped item table.
    const int CopperCoin = 1, Bread = 10, Herb = 22, SpecialOffer = 35, InnNight = 36, ScrollOfVigour = 40;
    const int HealingSprout = 60, SoulShard = 61, ShortSword = 101, ShortBow = 120;
    /// <summary>
    /// These ids must be free in the shipped tables, since adding a key that exists would throw.
    /// </summary>
    const int TestSpecial = 99, TestSpecialText = 99_999;

    readonly SessionWorld world = new();
    readonly MenuItemData card;

    /// <summary>
    /// The field initializer has already set up the session world when this body runs. The tables
    /// are read from the assets folder beside the test binaries, and must be loaded before a test
    /// looks up a good by id.
    /// </summary>
    public ItemCardTests()
    {
        DataBase.LoadAll(Path.Combine(AppContext.BaseDirectory, "assets", "data"));
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        card = ItemCardKit.Build(canvas.transform, new Vector2(0, 1), new Vector2(16, -16));
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reads the widget's own switch, so a hidden parent would not make it count as hidden.
    /// </summary>
    static bool Shown(Component? widget) => widget!.gameObject.activeSelf;

    [Fact]
    public void Each_roll_is_coloured_by_its_own_sign_not_by_the_value_shown()
    {
        // The four rolls are lowest damage, highest damage, speed and knock-back. Negative ones
        // turn orange, zero stays white and positive ones turn green, although the numbers printed
        // are the finished values from GetWeaponPower.
        card.SetRollData(ShortSword, -3, 0, 5, -2, 1f, 0, 0, 0);
        DataBase.GetWeaponPower(ShortSword, -3, 0, 5, -2, out int a, out int b, out float s, out float k);

        Assert.Equal($"Damage: <color=#ff9600>{a}</color> - <color=#ffffff>{b}</color>", card.itemDamage!.text);
        Assert.Equal($"Speed: <color=#96c800>{(int)s}%</color>", card.itemSpeed!.text);
        Assert.Equal($"Knock-back: <color=#ff9600>{(int)k}%</color>", card.itemKnockBack!.text);
        Assert.Equal("Kind: Melee", card.itemType!.text);
        Assert.StartsWith("Special: ", card.itemSpecial!.text);
    }

    [Theory]
    [InlineData(ShortSword, true)]
    [InlineData(Bread, false)]
    [InlineData(HealingSprout, false)]
    public void A_weapon_shows_its_four_lines_and_any_other_good_its_description(int id, bool weapon)
    {
        // Switched on beforehand, so that the card has to hide the no-data label itself for the
        // test to pass.
        card.itemNoData!.gameObject.SetActive(true);
        card.SetRollData(id, 0, 0, 0, 0, 1f, 0, 0, 0);

        // The fifth entry is the description, which shows exactly when the four weapon lines do
        // not.
        Assert.Equal(new[] { weapon, weapon, weapon, weapon, !weapon },
            new[] { Shown(card.itemDamage), Shown(card.itemSpeed), Shown(card.itemKnockBack), Shown(card.itemSpecial), Shown(card.itemText) });
        Assert.True(Shown(card.itemName) && Shown(card.itemImage) && !Shown(card.itemNoData));
        Assert.Equal(DataBase.dataItem[id].name.GetText(), card.itemName!.text);
        Assert.Same(DataBase.GetItemSprite(id), card.itemImage!.sprite);
    }

    [Theory]
    [InlineData(ShortBow, false, "Kind: Bow")]
    [InlineData(Bread, false, "Kind: Food")]
    [InlineData(Herb, false, "Kind: Recovery")]
    [InlineData(ScrollOfVigour, false, "Kind: Scroll")]
    [InlineData(CopperCoin, false, "Kind: Coins")]
    [InlineData(SpecialOffer, false, "Kind: Advertised offer")]
    [InlineData(ScrollOfVigour, true, "種類: 巻物")]
    [InlineData(Bread, true, "種類: 食べ物")]
    [InlineData(HealingSprout, false, null)]
    [InlineData(SoulShard, false, null)]
    [InlineData(InnNight, false, null)]
    public void The_kind_line_names_the_kind_in_the_players_language_or_is_hidden(int id, bool japanese, string? kind)
    {
        // Set in both directions, so each case picks its own language: true gives the Japanese
        // words. A null kind in the cases stands for a hidden line.
        StringLocalize.none = japanese;
        card.SetRollData(id, 0, 0, 0, 0, 1f, 0, 0, 0);

        Assert.Equal(kind is not null, Shown(card.itemType));
        if (kind is not null)
            Assert.Equal(kind, card.itemType!.text);
    }

    [Theory]
    [InlineData(1.5f, "Fresh bread. Fullness +1.5")]
    [InlineData(30f, "Fresh bread. Fullness +30")]
    public void Amounts_in_descriptions_read_the_same_in_every_locale(float value, string description)
    {
        var culture = CultureInfo.CurrentCulture;
        // A locale that writes one and a half as "1,5".
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // The invariant culture is read-only, so its separator can be changed only on a clone.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            DataBase.dataItem[Bread].effectvalue = value;
            card.SetRollData(Bread, 0, 0, 0, 0, 1f, 0, 0, 0);
        }
        finally
        {
            // Put back even when the card throws, so the comma does not leak into later code on
            // this thread. The text under test was already built while the comma was in force.
            CultureInfo.CurrentCulture = culture;
        }
        Assert.Equal(description, card.itemText!.text);
    }

    [Theory]
    [InlineData(0, 1f, "12G")]
    [InlineData(0, 1.5f, "18G")]
    [InlineData(40, 0.5f, "20G")]
    [InlineData(7, 1f, "7G")]
    public void The_price_is_the_table_or_the_counter_price_times_the_rate(int shopValue, float rate, string price)
    {
        // A counter price of 0 falls back on the table's 12, so a rate of 1.5 gives 18G. Any other
        // counter price replaces it: 40 at half rate gives 20G.
        card.SetRollData(ShortSword, 0, 0, 0, 0, rate, 0, 0, shopValue);
        Assert.Equal(price, card.itemValue!.text);
    }

    [Theory]
    [InlineData(300, 220)]
    [InlineData(220, 220)]
    [InlineData(200, 200)]
    [InlineData(152, 180)]
    public void The_special_line_widens_to_its_text_up_to_220_and_wraps_beyond(int needed, float width)
    {
        // At 8 units a letter is 4 wide: a text of `needed` units with the label in front.
        var line = card.itemSpecial!;
        line.fontSize = 8;
        string label = "Special: ";
        // Each "abc" and its space take four letters, so this makes at least as many as needed.
        // For 300 units that is 75 letters; the cut below keeps 66, as the label takes 9.
        string words = string.Join(" ", Enumerable.Repeat("abc", needed / 4 / 4 + 1));
        words = words[..(needed / 4 - label.Length)];
        DataBase.dataText.Add(TestSpecialText, new DataText { id = TestSpecialText, text = new StringLocalize(words, words) });
        DataBase.dataSpecial.Add(TestSpecial, new DataSpecial { id = TestSpecial, textID = TestSpecialText });
        Assert.Equal(new Vector2(180, 16), card.size);

        card.SetRollData(ShortSword, 0, 0, 0, 0, 1f, TestSpecial, 0, 0);

        // The width follows the text between 180 and 220: 152 units stay at 180, 200 get 200, and
        // 300 stop at 220 and wrap onto a second line.
        Assert.Equal(new Vector2(width, 16), line.rectTransform.sizeDelta);
        Assert.True(line.preferredWidth <= MathF.Max(width, 180), $"{line.text} needs {line.preferredWidth}");
        Assert.Equal(needed > 220 ? 2 : 1, line.lineCount);

        // The next good starts again from the scene's width.
        DataBase.dataText[TestSpecialText].text = new StringLocalize("a", "a");
        // With the label this is ten letters, 40 units, so a width left over from the previous
        // good would show here.
        card.SetRollData(ShortSword, 0, 0, 0, 0, 1f, TestSpecial, 0, 0);
        Assert.Equal(new Vector2(180, 16), line.rectTransform.sizeDelta);
    }

    [Theory]
    [InlineData("短い", 100, "短い")]
    [InlineData("one two three", 60, "one two\nthree")]
    [InlineData("なげナイフを投げる", 80, "なげナイフ\nを投げる")]
    [InlineData("unbreakable", 40, "unbre\nakabl\ne")]
    public void Long_texts_break_at_spaces_or_between_full_width_letters(string text, float width, string wrapped)
    {
        var line = card.itemSpecial!;
        // At this size a plain letter is 8 wide and a full-width one 16. "one two" takes 56 of 60
        // units and the space at the break is dropped; five full-width letters fill 80 exactly. A
        // word with no place to break is cut after five letters at 40.
        line.fontSize = 16;
        Assert.Equal(wrapped, MenuItemData.Wrap(line, text, width));
    }
}
