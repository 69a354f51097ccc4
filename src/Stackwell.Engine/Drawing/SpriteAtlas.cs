namespace Stackwell.Engine.Drawing;

/// <summary>All sprites of the game by name, over the textures they were packed into.</summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    readonly List<Image> textures = new();

    public IReadOnlyList<Image> Textures => textures;
    public IEnumerable<Sprite> Sprites => byName.Values;
    public int Count => byName.Count;

    public int AddTexture(Image image)
    {
        textures.Add(image);
        return textures.Count - 1;
    }

    public void Add(Sprite sprite) => byName.Add(sprite.Name, sprite);

    /// <summary>The sprite of that name, or null when the atlas has none.</summary>
    public Sprite? Get(string name) => byName.GetValueOrDefault(name);

    public bool Contains(string name) => byName.ContainsKey(name);
}
