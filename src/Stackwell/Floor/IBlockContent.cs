namespace Stackwell.Floor;

/// <summary>
/// What a block hands its identity to when it turns into its content. Enemies take the id as their
/// record, chests and pandoras as theirs, mimics as the enemy inside, traps only the log.
/// </summary>
public interface IBlockContent
{
    void SetTempID(Block.Type type, int id, string log);
}
