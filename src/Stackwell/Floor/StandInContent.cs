using Stackwell.Engine;
using Stackwell.Engine.Drawing;

namespace Stackwell.Floor;

/// <summary>
/// Stands in for a block's content (enemy, chest, pandora, trap, mimic) until that content is built:
/// a resting block of the content's look that keeps what the block handed it.
/// </summary>
public sealed class StandInContent : Component, IBlockContent, IChestLook
{
    public Block.Type type;
    public int tempID;
    public string log = "";

    public void SetTempID(Block.Type type, int id, string log)
    {
        this.type = type;
        tempID = id;
        this.log = log;
    }

    public void SetSprite(Sprite? closed, Sprite? open)
    {
        if (GetComponent<SpriteRenderer>() is { } view && closed is not null)
            view.sprite = closed;
    }
}
