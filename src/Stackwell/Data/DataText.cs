/*
 * Holds one message row in both languages, with line breaks handled by TextWithBreaks.
 */
namespace Stackwell.Data;

public sealed class DataText : DataObject
{
    public StringLocalize text = new();
    public bool important;
    public int time;

    public DataText() { }

    public DataText(CsvCells aa)
    {
        id = aa.Int(0, "id");
        text = new StringLocalize(aa.TextWithBreaks(1, "Japanese text"), aa.TextWithBreaks(2, "English text"));
        // Any nonzero number counts as true, negative ones included.
        important = aa.Int(3, "important") != 0;
        time = aa.Int(4, "time");
    }
}
