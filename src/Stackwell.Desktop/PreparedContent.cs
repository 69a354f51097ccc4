using Stackwell.Engine.Drawing;

namespace Stackwell.Desktop;

/// <summary>What the game needs that no window is needed for: the sprite atlas and the font's code points.</summary>
public sealed record PreparedContent(SpriteAtlas Atlas, int[] CodePoints, int DroppedCodePoints);
