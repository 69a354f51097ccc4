using Stackwell.Engine.Drawing;

namespace Stackwell.Floor;

/// <summary>A chest that takes the closed and open looks of its grade from the block it came out of.</summary>
public interface IChestLook
{
    void SetSprite(Sprite? closed, Sprite? open);
}
