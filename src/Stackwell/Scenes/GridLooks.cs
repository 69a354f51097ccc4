using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine.Drawing;

namespace Stackwell.Scenes;

/// <summary>The atlas's sprites, and copies standing on their bottom edge for whatever sits on the grid.</summary>
internal sealed class GridLooks
{
    readonly Dictionary<string, Sprite?> bottom = new();

    public Sprite? Get(string name) => Graphics.GetSprite(name) ?? DataBase.atlas2?.Get(name);

    public Sprite? Bottom(string name)
    {
        if (bottom.TryGetValue(name, out var s))
            return s;
        var centred = Get(name);
        s = centred is null ? null
            : new Sprite(centred.Name, centred.Texture, centred.X, centred.Y, centred.Width, centred.Height, new Vector2(0.5f, 0));
        bottom[name] = s;
        return s;
    }
}
