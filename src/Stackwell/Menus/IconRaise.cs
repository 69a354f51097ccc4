using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.UI;

namespace Stackwell.Menus;

/// <summary>
/// The rise of an icon row out of the way (the menu's, for the character strip) and its return, at a
/// steady pace of real time so it moves while play is held.
/// </summary>
public static class IconRaise
{
    /// <summary>Canvas units per real second.</summary>
    public const float Speed = 130f;

    /// <summary>One frame: <paramref name="add"/> goes towards <paramref name="max"/> when <paramref name="up"/>, else towards 0; the row stands that far above <paramref name="home"/>.</summary>
    public static void Step(ref Vector2 add, bool up, float max, RectTransform? row, Vector2 home)
    {
        float step = Speed * Time.unscaledDeltaTime;
        add.Y = up ? Math.Min(max, add.Y + step) : Math.Max(0f, add.Y - step);
        if (row is not null)
            row.anchoredPosition = row.anchoredPosition with { Y = home.Y + add.Y };
    }
}
