namespace Stackwell.Engine;

/// <summary>
/// The 32 named layers and which pairs of layers collide. Scenes refer to layers by name; the game
/// defines them once at start, as data.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    static readonly string?[] names = new string?[Count];
    // Bit b of collides[a]: layers a and b touch.
    static readonly uint[] collides = new uint[Count];

    static Layers() => Reset();

    public static void Define(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer));
        names[layer] = name;
    }

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => (uint)layer < Count ? names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public static void SetCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            collides[a] |= 1u << b;
            collides[b] |= 1u << a;
        }
        else
        {
            collides[a] &= ~(1u << b);
            collides[b] &= ~(1u << a);
        }
    }

    public static bool Collide(int a, int b) => (collides[a] & (1u << b)) != 0;

    /// <summary>The layers that layer touches, as a mask.</summary>
    public static uint CollisionMask(int layer) => collides[layer];

    /// <summary>Back to the default layers, every pair colliding.</summary>
    public static void Reset()
    {
        Array.Clear(names);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        Array.Fill(collides, uint.MaxValue);
    }
}
