namespace Stackwell.Items;

/// <summary>Fixed rolls for a weapon entering the bag (counter goods, chests left after a fight) instead of drawn ones.</summary>
public sealed class TempParam
{
    public int min;
    public int max;
    public int sp;
    public int knock;
    public int spid;
    public int splv;

    public void SetParam(int min, int max, int sp, int knock, int spid, int splv)
    {
        this.min = min;
        this.max = max;
        this.sp = sp;
        this.knock = knock;
        this.spid = spid;
        this.splv = splv;
    }
}
