/*
 * Holds one playable character: base values, looks, unlock points and starting items. The CsvCells
 * constructor reads fixed columns and unpacks the held items from a single cell into three
 * parallel lists.
 */
namespace Stackwell.Data;

public sealed class DataPlayer : DataObject
{
    /// <summary>As many characters as the unlock table of the saved points holds.</summary>
    public const int MaxCharacters = 32;

    public StringLocalize name = new();
    public float hp;
    public float atk;
    public float movesp;
    public float jump;
    public float knockPower;
    public float knockSusceptible;
    public int spriteID;
    /// <summary>
    /// The three held lists run in step: index i in each describes the same item, so add to or
    /// remove from all of them together.
    /// </summary>
    public List<int> helditemID = new();
    public List<int> helditemID_sp = new();
    public List<int> helditemID_lv = new();
    public int faceid;
    public int needpoint;
    public int flyFlag;
    public int comment;
    public float parameterRate;

    public DataPlayer() { }

    public DataPlayer(CsvCells aa)
    {
        id = aa.Int(0, "id");
        name = new StringLocalize(aa.Text(2, "Japanese name"), aa.Text(1, "English name"));
        hp = aa.Float(3, "hp");
        atk = aa.Float(4, "atk");
        movesp = aa.Float(5, "movesp");
        jump = aa.Float(6, "jump");
        knockPower = aa.Float(7, "knockPower");
        knockSusceptible = aa.Float(8, "knockSusceptible");
        spriteID = aa.Int(9, "spriteID");
        rare = aa.Int(10, "rare");
        string held = aa.Text(11, "helditem");
        // Splitting an empty text still yields one empty piece, which would reach ParseTriple;
        // skipping it leaves the lists empty for a character without items.
        if (held.Length > 0)
        {
            // Commas separate the items, so two pieces give three lists of length 2, in cell
            // order.
            foreach (var piece in held.Split(','))
            {
                var (item, sp, lv) = aa.ParseTriple(piece, 11, "helditem");
                helditemID.Add(item);
                helditemID_sp.Add(sp);
                helditemID_lv.Add(lv);
            }
        }
        faceid = aa.Int(12, "faceid");
        needpoint = aa.Int(13, "needpoint");
        flyFlag = aa.Int(14, "flyFlag");
        comment = aa.Int(15, "comment");
        parameterRate = aa.Float(16, "parameterRate");
    }

    public override string LotteryName => name.GetText();
}
