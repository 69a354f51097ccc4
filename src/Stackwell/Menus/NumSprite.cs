using System.Globalization;
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Menus;

/// <summary>
/// A number drawn with one sprite per character instead of the font: the HUD counters and the damage
/// numbers. Each character is a copy of <see cref="showSprite"/> (a UI image or a world sprite) laid
/// out in a row from this object's position. Only "0"–"9", "-" and "." have pictures.
/// The characters are kept: a new text takes the ones there are, hides those it does not need and
/// makes only what it lacks, so a counter that changes every frame makes no objects.
/// </summary>
public sealed class NumSprite : Component
{
    public enum PosType
    {
        Left = 0,
        Center = 1,
        Right = 2,
    }

    /// <summary>The template of one character.</summary>
    public GameObject? showSprite;
    /// <summary>The template carries a UI image (else a world sprite).</summary>
    public bool image;

    public Sprite? _0, _1, _2, _3, _4, _5, _6, _7, _8, _9, _Minus, _Period;
    public Dictionary<char, Sprite?> dicSprite = new();

    public PosType posType;
    public float widthAdd;
    public float scale = 1f;
    public string toStringFormat = "N2";
    /// <summary>At least this many characters, padded with "0" on the left.</summary>
    public int digit;

    public float showValue;
    public string showString = "";
    /// <summary>The characters on show, left to right.</summary>
    public List<GameObject> numSpriteGird = new();
    // Characters made before and hidden now, for the next longer text.
    List<GameObject> spare = new();

    // What is drawn now, so that writing the same value again (the status refreshes often) costs nothing.
    string? drawn;
    PosType drawnPos;
    float drawnWidthAdd, drawnScale;
    // The text of the last value, so that the same value is not formatted again.
    string? formatted;
    float formattedValue;
    string? formattedFormat;
    int formattedDigit;

    protected override void Awake()
    {
        image = showSprite?.GetComponent<UIImage>() is not null;
        // A copy's map came with it: made again only when it no longer matches the pictures.
        if (!DictionaryMatches())
            BuildDictionary();
    }

    bool DictionaryMatches() =>
        dicSprite.Count == 12 && Is('0', _0) && Is('1', _1) && Is('2', _2) && Is('3', _3) && Is('4', _4) && Is('5', _5) &&
        Is('6', _6) && Is('7', _7) && Is('8', _8) && Is('9', _9) && Is('-', _Minus) && Is('.', _Period);

    bool Is(char c, Sprite? picture) => dicSprite.TryGetValue(c, out var held) && held == picture;

    // The copy's lists already hold its own copied characters: they are laid out again at the next text.
    protected override void OnCopied(Component original) => drawn = null;

    /// <summary>Rebuilds <see cref="dicSprite"/> from the twelve pictures (after a builder changed them).</summary>
    public void BuildDictionary()
    {
        dicSprite = new Dictionary<char, Sprite?>
        {
            ['0'] = _0, ['1'] = _1, ['2'] = _2, ['3'] = _3, ['4'] = _4,
            ['5'] = _5, ['6'] = _6, ['7'] = _7, ['8'] = _8, ['9'] = _9,
            ['-'] = _Minus, ['.'] = _Period,
        };
        // New pictures: the text on show must be drawn again even if it is the same.
        drawn = null;
    }

    /// <summary>The twelve pictures from the atlas as prefix + "0" … "9", "minus", "dot" (num_ and the damage layers).</summary>
    public void SetSprites(Func<string, Sprite?> lookup, string prefix)
    {
        _0 = lookup(prefix + "0"); _1 = lookup(prefix + "1"); _2 = lookup(prefix + "2");
        _3 = lookup(prefix + "3"); _4 = lookup(prefix + "4"); _5 = lookup(prefix + "5");
        _6 = lookup(prefix + "6"); _7 = lookup(prefix + "7"); _8 = lookup(prefix + "8");
        _9 = lookup(prefix + "9"); _Minus = lookup(prefix + "minus"); _Period = lookup(prefix + "dot");
        BuildDictionary();
    }

    public float Value
    {
        get => showValue;
        set
        {
            showValue = value;
            if (formatted is null || value != formattedValue || toStringFormat != formattedFormat || digit != formattedDigit)
            {
                var text = value.ToString(toStringFormat, CultureInfo.InvariantCulture);
                if (digit > 0)
                    text = text.StartsWith('-') ? "-" + text[1..].PadLeft(digit - 1, '0') : text.PadLeft(digit, '0');
                formatted = text;
                formattedValue = value;
                formattedFormat = toStringFormat;
                formattedDigit = digit;
            }
            Draw(formatted);
        }
    }

    public string CharacterString
    {
        get => showString;
        set
        {
            showString = value ?? "";
            Draw(showString);
        }
    }

    void Draw(string text)
    {
        if (drawn == text && drawnPos == posType && drawnWidthAdd == widthAdd && drawnScale == scale && AllAlive())
            return;
        drawn = text;
        drawnPos = posType;
        drawnWidthAdd = widthAdd;
        drawnScale = scale;

        numSpriteGird.RemoveAll(static o => !o.IsAlive);
        spare.RemoveAll(static o => !o.IsAlive);
        int n = showSprite is null ? 0 : text.Length;
        while (numSpriteGird.Count > n)
        {
            var extra = numSpriteGird[^1];
            numSpriteGird.RemoveAt(numSpriteGird.Count - 1);
            extra.SetActive(false);
            spare.Add(extra);
        }
        if (showSprite is null || n == 0)
            return;

        float a = TemplateWidth() + widthAdd;
        while (numSpriteGird.Count < n)
        {
            if (spare.Count > 0)
            {
                numSpriteGird.Add(spare[^1]);
                spare.RemoveAt(spare.Count - 1);
            }
            else numSpriteGird.Add(GameObject.InstantiatePooled(showSprite, transform));
        }
        for (int i = 0; i < n; i++)
        {
            var glyph = numSpriteGird[i];
            glyph.SetActive(true);
            glyph.transform.localPosition = new Vector2(OffsetX(posType, a, i, n), 0f);
            glyph.transform.localScale = new Vector2(scale, scale);
            dicSprite.TryGetValue(text[i], out var picture);
            if (image)
            {
                if (glyph.GetComponent<UIImage>() is { } ui)
                    ui.sprite = picture;
            }
            else if (glyph.GetComponent<SpriteRenderer>() is { } world)
            {
                world.sprite = picture;
            }
        }
    }

    bool AllAlive()
    {
        foreach (var o in numSpriteGird)
            if (!o.IsAlive)
                return false;
        return true;
    }

    /// <summary>Where character <paramref name="i"/> of <paramref name="n"/> sits, <paramref name="a"/> apart.</summary>
    public static float OffsetX(PosType posType, float a, int i, int n) => posType switch
    {
        PosType.Left => a * i,
        PosType.Center => a * (i - n / 2f + 0.5f),
        PosType.Right => a * (i - n + 1),
        _ => 0f,
    };

    float TemplateWidth()
    {
        if (showSprite is null)
            return 0f;
        if (image)
            return showSprite.GetComponent<RectTransform>()?.sizeDelta.X ?? 0f;
        if (showSprite.GetComponent<SpriteRenderer>() is { } renderer && renderer.TryGetBounds(out var bounds))
            return bounds.width;
        return 0f;
    }
}
