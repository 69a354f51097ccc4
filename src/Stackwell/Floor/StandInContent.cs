using Stackwell.Engine;

namespace Stackwell.Floor;

/// <summary>
/// Stands in for an enemy or trap block's content until that content is built: a resting block of
/// the content's look that keeps what the block handed it.
/// </summary>
public sealed class StandInContent : Component, IBlockContent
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
}
