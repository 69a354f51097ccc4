/*
 * Tests a display that draws text as a row of sprite objects, one for each character, looking at
 * their positions, sprite names and reuse. Display builds one from world sprites and most tests
 * use it; the last test builds its own from a UI template. Xs and Names read the row back as plain
 * arrays for comparison. The sprite lookup returns a picture bearing the name it was asked for, so
 * the names show which sprites the display requested.
 */
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Menus;

namespace Stackwell.Tests.Menus;

/// <summary>
/// xUnit makes a new instance for each test case, so the clock and the loop are not shared between
/// cases.
/// </summary>
public sealed class NumSpriteTests : IDisposable
{
    readonly ManualClock clock = new();
    readonly EngineLoop loop;

    public NumSpriteTests()
    {
        loop = new EngineLoop(clock);
        // The scene's builder adds nothing; it only provides a loaded scene for the tests to make
        // their objects in.
        SceneManager.Register("Numbers", _ => { });
        SceneManager.LoadScene("Numbers");
    }

    public void Dispose()
    {
        // Shut down before the count is read, so an error raised while objects are torn down also
        // fails the test.
        loop.Shutdown();
        Assert.Equal(0, loop.ErrorCount);
    }

    static Sprite Picture(string name, int width = 8) => new(name, 0, 0, 0, width, 10, new Vector2(0.5f, 0.5f));

    /// <summary>A display of world sprites 8 wide, the digits named as the HUD's are.</summary>
    static NumSprite Display(NumSprite.PosType posType, float widthAdd = 0, string format = "0", int digit = 0, float scale = 1)
    {
        var template = GameObject.CreateTemplate("Char");
        template.AddComponent<SpriteRenderer>().sprite = Picture("template");
        var obj = new GameObject("Number");
        // Kept inactive until the fields and sprites are set, so code that runs on activation does
        // not meet a half-configured display.
        obj.SetActive(false);
        var num = obj.AddComponent<NumSprite>();
        num.showSprite = template;
        num.posType = posType;
        num.widthAdd = widthAdd;
        num.toStringFormat = format;
        num.digit = digit;
        num.scale = scale;
        num.SetSprites(name => Picture(name), "num_");
        obj.SetActive(true);
        return num;
    }

    static float[] Xs(NumSprite num) => num.numSpriteGird.Select(o => o.transform.localPosition.X).ToArray();

    /// <summary>
    /// A character without a sprite shows up as "none", which makes a failed comparison readable
    /// instead of throwing.
    /// </summary>
    static string[] Names(NumSprite num) =>
        num.numSpriteGird.Select(o => o.GetComponent<SpriteRenderer>()!.sprite?.Name ?? "none").ToArray();

    /// <summary>
    /// The step from one character to the next is the sprite's width of 8 plus widthAdd, so 10 with
    /// an addition of 2. Three centred characters start at -10 and two with no addition at -4;
    /// right alignment puts the last at 0. An alignment outside the enum leaves them all at 0.
    /// </summary>
    public static TheoryData<NumSprite.PosType, string, float, float[]> Layouts => new()
    {
        { NumSprite.PosType.Left, "123", 2, [0, 10, 20] },
        { NumSprite.PosType.Center, "123", 2, [-10, 0, 10] },
        { NumSprite.PosType.Center, "12", 0, [-4, 4] },
        { NumSprite.PosType.Right, "123", 2, [-20, -10, 0] },
        { NumSprite.PosType.Right, "7", 2, [0] },
        { (NumSprite.PosType)7, "12", 2, [0, 0] },
    };

    [Theory, MemberData(nameof(Layouts))]
    public void Characters_line_up_by_the_alignment(NumSprite.PosType posType, string text, float widthAdd, float[] xs)
    {
        var num = Display(posType, widthAdd);

        num.CharacterString = text;

        Assert.Equal(xs, Xs(num));
        Assert.All(num.numSpriteGird, o => Assert.Same(num.transform, o.transform.parent));
    }

    /// <summary>
    /// digit is a least length that counts the sign: -7 with 3 becomes -07, one zero and not two.
    /// It does not shorten, so 1234 with 2 keeps its four digits, and 0 adds no padding.
    /// </summary>
    [Theory]
    [InlineData("0", 3, 7f, new[] { "num_0", "num_0", "num_7" })]
    [InlineData("0", 0, 42f, new[] { "num_4", "num_2" })]
    [InlineData("0.0", 0, -1.5f, new[] { "num_minus", "num_1", "num_dot", "num_5" })]
    [InlineData("0", 2, 1234f, new[] { "num_1", "num_2", "num_3", "num_4" })]
    // The zeros go after the sign: "-07", never "0-7".
    [InlineData("0", 3, -7f, new[] { "num_minus", "num_0", "num_7" })]
    public void A_value_is_formatted_padded_and_drawn_in_digit_sprites(string format, int digit, float value, string[] sprites)
    {
        var num = Display(NumSprite.PosType.Left, format: format, digit: digit);

        num.Value = value;

        Assert.Equal(value, num.Value);
        Assert.Equal(sprites, Names(num));
    }

    [Fact]
    public void Each_character_takes_the_scale()
    {
        var num = Display(NumSprite.PosType.Left, scale: 2);
        num.Value = 5;
        Assert.Equal(new Vector2(2, 2), num.numSpriteGird[0].transform.localScale);
    }

    [Fact]
    public void A_new_text_takes_the_characters_there_are_and_the_empty_text_hides_them()
    {
        var num = Display(NumSprite.PosType.Left);
        num.CharacterString = "123";
        // A copy of the row as it is now, since the display's own list changes with the text and
        // the same objects must be recognised later.
        var first = num.numSpriteGird.ToArray();

        num.CharacterString = "45";
        // The shorter text keeps the first two objects, in order, and the third is switched off
        // and leaves the list.
        Assert.Equal(first[..2], num.numSpriteGird);
        Assert.Equal(new[] { "num_4", "num_5" }, Names(num));
        Assert.False(first[2].activeSelf);

        num.CharacterString = "";
        Assert.Empty(num.numSpriteGird);
        Assert.All(first, o => Assert.False(o.activeSelf));

        num.CharacterString = "6789";
        // Runs a frame before the final checks, so work put off to the end of a frame, such as
        // destroying objects, would show in the child count.
        clock.Advance(1.0 / 30);
        loop.RunFrame();
        Assert.Equal(new[] { "num_6", "num_7", "num_8", "num_9" }, Names(num));
        Assert.All(first, o => Assert.Contains(o, num.numSpriteGird));
        Assert.All(num.numSpriteGird, o => Assert.True(o.activeSelf));
        // One character more than before was made; nothing was thrown away.
        Assert.Equal(4, num.transform.childCount);
    }

    [Fact]
    public void A_counter_set_every_frame_makes_nothing_once_shown()
    {
        var num = Display(NumSprite.PosType.Left, digit: 3);
        // Set twice before measuring, so what is allocated for the first showing falls outside the
        // measured span.
        num.Value = 12;
        num.Value = 12;
        // Counts this thread's allocations only, so tests running beside this one cannot disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < 10; i++) num.Value = 12;

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new[] { "num_0", "num_1", "num_2" }, Names(num));
    }

    [Fact]
    public void A_UI_template_is_spaced_by_its_rectangle()
    {
        var template = GameObject.CreateTemplate("Digit");
        template.AddComponent<RectTransform>().sizeDelta = new Vector2(16, 20);
        template.AddComponent<UIImage>();
        var obj = new GameObject("Number");
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        var num = obj.AddComponent<NumSprite>();
        num.showSprite = template;
        num.toStringFormat = "0";
        num.SetSprites(name => Picture(name), "num_");
        obj.SetActive(true);

        num.Value = 90;

        Assert.True(num.image);
        // The second digit stands at 16, the width of the template's rectangle, and not at 8, the
        // width of the pictures it shows.
        Assert.Equal(new[] { 0f, 16f }, Xs(num));
        Assert.Equal(new[] { "num_9", "num_0" }, num.numSpriteGird.Select(o => o.GetComponent<UIImage>()!.sprite!.Name));
    }
}
