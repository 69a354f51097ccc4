namespace Stackwell.Data;

/// <summary>A line of the staff roll; type 0 is a heading, anything else a name line.</summary>
public sealed class DataStaff
{
    public int type;
    public StringLocalize text = new();

    public DataStaff() { }

    public DataStaff(CsvCells aa)
    {
        type = aa.Int(0, "type");
        text = new StringLocalize(aa.TextWithBreaks(1, "Japanese text"), aa.TextWithBreaks(2, "English text"));
    }
}
