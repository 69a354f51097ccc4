using System.Numerics;
using Stackwell.Engine.Drawing;

namespace Stackwell.Engine.UI;

/// <summary>
/// Text in its rectangle: colour tags (see <see cref="ColorTags"/>), line feeds, nine alignments, and
/// an outline one font dot wide that keeps it readable over any backdrop. Sizes snap to multiples of 8
/// canvas units; on the screen the default font draws at the largest whole multiple of its own size
/// that fits, so every dot is the same square. Layout is redone only when the text, size or font
/// changes; drawing allocates nothing.
/// </summary>
public sealed class UIText : UIGraphic
{
    string value = "";
    int size = 16;
    int fontHandle = -1;
    bool rich = true;
    bool dirty = true;
    readonly List<TextRun> runs = new();
    readonly List<float> runWidths = new();
    readonly List<float> lineWidths = new();
    int lines = 1;

    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing = 1f;
    /// <summary>Drawn around every glyph, one font dot wide, under the text; fully clear for none.</summary>
    public Color outlineColor = Color.Clear;

    public UIText() => raycastTarget = false;

    public string text
    {
        get => value;
        set
        {
            value ??= "";
            if (ReferenceEquals(this.value, value) || this.value == value) return;
            this.value = value;
            dirty = true;
        }
    }

    /// <summary>Canvas units, rounded to a multiple of 8 (8 at least).</summary>
    public int fontSize
    {
        get => size;
        set
        {
            var snapped = Math.Max(8, (int)MathF.Round(value / 8f, MidpointRounding.AwayFromZero) * 8);
            if (snapped == size) return;
            size = snapped;
            dirty = true;
        }
    }

    /// <summary>A font handle from the backend; -1 is the game's default font.</summary>
    public int font
    {
        get => fontHandle;
        set { if (fontHandle != value) { fontHandle = value; dirty = true; } }
    }

    /// <summary>Colour tags are read; off, a text shows exactly as typed (what players type goes here).</summary>
    public bool richText
    {
        get => rich;
        set { if (rich != value) { rich = value; dirty = true; } }
    }

    public float lineHeight => size * lineSpacing;
    public int lineCount { get { Layout(); return lines; } }
    /// <summary>Width of the longest line, canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            Layout();
            var w = 0f;
            foreach (var lw in lineWidths) w = MathF.Max(w, lw);
            return w;
        }
    }
    public float preferredHeight { get { Layout(); return lines * lineHeight; } }

    /// <summary>The coloured runs of the last layout, for tests and tools.</summary>
    public IReadOnlyList<TextRun> Runs { get { Layout(); return runs; } }

    int FontToUse => fontHandle >= 0 ? fontHandle : Graphics.defaultFont;

    void Layout()
    {
        if (!dirty) return;
        dirty = false;
        lines = ColorTags.Parse(value, Color.White, runs, rich);
        runWidths.Clear();
        lineWidths.Clear();
        for (var i = 0; i < lines; i++) lineWidths.Add(0);
        var backend = Graphics.Backend;
        foreach (var r in runs)
        {
            var w = backend.MeasureText(FontToUse, value.AsSpan(r.Start, r.Length), size).X;
            runWidths.Add(w);
            lineWidths[r.Line] += w;
        }
    }

    internal override void Draw(IRenderBackend backend, in Matrix3x2 localToWindow, float alpha)
    {
        Layout();
        var baseColor = Fade(color, alpha);
        if (baseColor.A == 0 || runs.Count == 0) return;
        var r = rectTransform.rect;
        var lh = lineHeight;
        var block = lines * lh;
        var a = (int)alignment;
        var top = (a / 3) switch { 0 => r.yMax, 1 => r.center.Y + block / 2, _ => r.y + block };
        var pixelSize = size * new Vector2(localToWindow.M21, localToWindow.M22).Length();
        int fontId;
        float drawSize, dot;
        if (fontHandle >= 0)
        {
            fontId = fontHandle;
            drawSize = pixelSize;
            dot = 1f;
        }
        else fontId = Graphics.TextFont(pixelSize, out drawSize, out dot);
        // Snapped down to a crisp size, the text keeps its alignment and sits in the middle of its line.
        float shrink = pixelSize > 0 ? drawSize / pixelSize : 1f;
        float drop = (1f - shrink) * size / 2;
        var outline = Fade(outlineColor, baseColor.Af);

        var line = -1;
        var x = 0f;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Line != line)
            {
                line = run.Line;
                var lw = lineWidths[line] * shrink;
                x = (a % 3) switch { 0 => r.x, 1 => r.center.X - lw / 2, _ => r.xMax - lw };
            }
            var at = Vector2.Transform(new Vector2(x, top - line * lh - drop), localToWindow);
            var pen = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            var span = value.AsSpan(run.Start, run.Length);
            if (outline.A > 0)
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dy != 0)
                            backend.DrawText(fontId, span, pen + new Vector2(dx, dy) * dot, drawSize, outline);
            var c = run.Tagged ? Fade(run.Color, baseColor.Af) : baseColor;
            backend.DrawText(fontId, span, pen, drawSize, c);
            x += runWidths[i] * shrink;
        }
    }
}
