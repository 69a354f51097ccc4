using System.Globalization;

namespace Stackwell.Data;

/// <summary>
/// Turns the text of a table into rows of cells. Every table is read with <see cref="NewArray"/>,
/// <see cref="DeleteComment"/> and <see cref="DeleteHeadNull"/>, in that order.
/// </summary>
public static class CsvReader
{
    public static List<List<string>> CsvToArrayList(string csvText)
    {
        var rows = new List<List<string>>();
        foreach (var row in Parse(csvText))
            rows.Add(row.Cells);
        return rows;
    }

    /// <summary>A fresh copy of the parsed rows of <paramref name="csvText"/> in <paramref name="myArrayList"/>.</summary>
    public static void NewArray(string csvText, List<List<string>> myArrayList)
    {
        myArrayList.Clear();
        myArrayList.AddRange(CsvToArrayList(csvText));
    }

    public static void DeleteComment(List<List<string>> myArrayList) =>
        RemoveWhere(myArrayList, row => row[0].StartsWith(';'));

    public static void DeleteHeadNull(List<List<string>> myArrayList) =>
        RemoveWhere(myArrayList, row => row[0].Length == 0);

    /// <summary>0 for an empty cell, else the cell as a signed 32-bit integer (any locale).</summary>
    public static int Int(string a) =>
        a.Length == 0 ? 0 : int.Parse(a, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>0 for an empty cell, else the cell as a float with a decimal point (any locale).</summary>
    public static float Float(string a) =>
        a.Length == 0 ? 0f : float.Parse(a, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>A range written min-max. A cell without "-" leaves both ends as they were.</summary>
    public static void IntSplit(ref int min, ref int max, string a)
    {
        var pieces = a.Split('-');
        if (pieces.Length < 2)
            return;
        min = Int(pieces[0]);
        max = Int(pieces[1]);
    }

    /// <summary>The rows with the line each one starts on, for messages that point into the file.</summary>
    internal static List<CsvRow> Parse(string csvText)
    {
        var rows = new List<CsvRow>();
        int start = 0, end = csvText.Length;
        int line = 1;
        while (start < end && csvText[start] is '\r' or '\n')
        {
            if (csvText[start] == '\n')
                line++;
            start++;
        }
        while (end > start && csvText[end - 1] is '\r' or '\n')
            end--;
        string text = csvText.Substring(start, end - start);

        int p = 0;
        var cells = new List<string>();
        int rowLine = line;
        while (true)
        {
            while (p < text.Length && text[p] is ' ' or '\t')
                p++;
            if (p >= text.Length)
            {
                cells.Add("");
                rows.Add(new CsvRow(rowLine, cells));
                return rows;
            }

            string cell;
            if (text[p] == '"')
            {
                int q = p;
                int b = text.IndexOf('"', q + 1);
                if (b < 0)
                    throw new CsvFormatException(line);
                p = b + 1;
                while (p < text.Length && text[p] == '"')
                {
                    b = text.IndexOf('"', p + 1);
                    if (b < 0)
                        throw new CsvFormatException(line);
                    p = b + 1;
                }
                cell = text.Substring(q + 1, b - q - 1).Replace("\"\"", "\"");
                for (int i = q; i < b; i++)
                    if (text[i] == '\n')
                        line++;
                while (p < text.Length && text[p] != ',' && text[p] != '\n')
                    p++;
            }
            else
            {
                int s = p;
                while (p < text.Length && text[p] != ',' && text[p] != '\n')
                    p++;
                cell = text.Substring(s, p - s).TrimEnd();
            }

            cells.Add(cell);
            if (p < text.Length && text[p] == ',')
            {
                p++;
                continue;
            }
            rows.Add(new CsvRow(rowLine, cells));
            if (p >= text.Length)
                return rows;
            p++;
            line++;
            rowLine = line;
            // Rows of one table are usually as wide as the one before.
            cells = new List<string>(cells.Count);
        }
    }

    internal static void DeleteComment(List<CsvRow> rows) => RemoveWhere(rows, row => row.Cells[0].StartsWith(';'));

    internal static void DeleteHeadNull(List<CsvRow> rows) => RemoveWhere(rows, row => row.Cells[0].Length == 0);

    // Collect first, then remove from the highest index down, so the kept rows keep their order.
    static void RemoveWhere<T>(List<T> rows, Func<T, bool> drop)
    {
        var doomed = new List<int>();
        for (int i = 0; i < rows.Count; i++)
            if (drop(rows[i]))
                doomed.Add(i);
        for (int i = doomed.Count - 1; i >= 0; i--)
            rows.RemoveAt(doomed[i]);
    }
}
