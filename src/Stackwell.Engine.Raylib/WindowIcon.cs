/*
 * Builds the icon from a character grid: Build divides each image coordinate by the scale to find
 * its cell, and ColourOf turns that cell's letter into a colour.
 */
using Stackwell.Engine.Drawing;

namespace Stackwell.Engine.Raylib;

/// <summary>The window's icon: a little stack of blocks between two well walls, drawn here so it needs no file.</summary>
public static class WindowIcon
{
    /// <summary>
    /// Each row must be as long as there are rows, since Build takes the width from the row count:
    /// a shorter row would throw, a longer one be cut off.
    /// </summary>
    static readonly string[] rows =
    [
        "ww............ww",
        "wW............Ww",
        "wW....yyyy....Ww",
        "wW....yYYy....Ww",
        "wW....yyyy....Ww",
        "wW............Ww",
        "wW..bbbb......Ww",
        "wW..bBBb......Ww",
        "wW..bbbbrrrr..Ww",
        "wW..gggGrRRr..Ww",
        "wW..gGGgrrrr..Ww",
        "wW..ggggbbbbb.Ww",
        "wWyyyygggbBBb.Ww",
        "wWyYYygGgbbbb.Ww",
        "wWyyyyggg.....Ww",
        "wwwwwwwwwwwwwwww",
    ];

    /// <summary>
    /// An unlisted key, the dot included, gives the dark background.
    /// </summary>
    static Color ColourOf(char key) => key switch
    {
        'w' => new Color(74, 68, 88),
        'W' => new Color(110, 102, 128),
        'y' => new Color(214, 170, 48),
        'Y' => new Color(250, 220, 110),
        'b' => new Color(52, 104, 196),
        'B' => new Color(120, 170, 240),
        'r' => new Color(190, 56, 56),
        'R' => new Color(240, 120, 110),
        'g' => new Color(60, 150, 72),
        'G' => new Color(130, 210, 120),
        _ => new Color(16, 18, 36),
    };

    /// <summary>The icon at <paramref name="scale"/> screen pixels per icon pixel.</summary>
    public static Image Build(int scale = 2)
    {
        var size = rows.Length;
        var image = new Image(size * scale, size * scale);
        // At scale 2, pixel (13, 5) reads row 2, column 6, a 'y'.
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                image.Set(x, y, ColourOf(rows[y / scale][x / scale]));
        return image;
    }
}
