namespace Stackwell.Data;

/// <summary>
/// The row being turned into a record, read cell by cell with the rules of the tables. A missing
/// cell or a cell that is not a number becomes a <see cref="DataLoadError"/> that points at it.
/// </summary>
public sealed class CsvCells
{
    readonly string file;
    readonly int line;
    readonly List<string> cells;

    public CsvCells(string file, int line, List<string> cells)
    {
        this.file = file;
        this.line = line;
        this.cells = cells;
    }

    public string File => file;
    public int Line => line;
    public int Count => cells.Count;

    public string Text(int column, string name)
    {
        if (column >= cells.Count)
            throw Fault(column, $"{name}: the row has no column {column + 1}");
        return cells[column];
    }

    /// <summary>A text cell in which "\n" stands for a line feed.</summary>
    public string TextWithBreaks(int column, string name) => Text(column, name).Replace("\\n", "\n");

    public int Int(int column, string name)
    {
        string cell = Text(column, name);
        try { return CsvReader.Int(cell); }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw Fault(column, $"{name}: \"{cell}\" is not a whole number", e);
        }
    }

    public float Float(int column, string name)
    {
        string cell = Text(column, name);
        float value;
        try { value = CsvReader.Float(cell); }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw Fault(column, $"{name}: \"{cell}\" is not a number", e);
        }
        // "NaN" and "1e40" parse (the second as infinity), and no rule of the game survives either.
        if (!float.IsFinite(value))
            throw Fault(column, $"{name}: \"{cell}\" is not a finite number");
        return value;
    }

    public void Range(int column, string name, ref int min, ref int max)
    {
        string cell = Text(column, name);
        try { CsvReader.IntSplit(ref min, ref max, cell); }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw Fault(column, $"{name}: \"{cell}\" is not a range min-max", e);
        }
    }

    /// <summary>Integers separated by ","; an empty piece reads as 0 unless <paramref name="strict"/>.</summary>
    public List<int> IntList(int column, string name, bool strict = false)
    {
        string cell = Text(column, name);
        var list = new List<int>();
        if (cell.Length == 0)
            return list;
        foreach (var piece in cell.Split(','))
        {
            try
            {
                list.Add(strict
                    ? int.Parse(piece, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture)
                    : CsvReader.Int(piece));
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw Fault(column, $"{name}: \"{piece}\" in \"{cell}\" is not a whole number", e);
            }
        }
        return list;
    }

    public List<string> TextList(int column, string name)
    {
        string cell = Text(column, name);
        return cell.Length == 0 ? new List<string>() : cell.Split(',').ToList();
    }

    /// <summary>Up to three integers separated by "@"; missing ones are 0, extra ones ignored.</summary>
    public (int a, int b, int c) Triple(int column, string name) => ParseTriple(Text(column, name), column, name);

    internal (int a, int b, int c) ParseTriple(string text, int column, string name)
    {
        var pieces = text.Split('@');
        var values = new int[3];
        for (int i = 0; i < 3 && i < pieces.Length; i++)
        {
            try { values[i] = CsvReader.Int(pieces[i]); }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw Fault(column, $"{name}: \"{pieces[i]}\" in \"{text}\" is not a whole number", e);
            }
        }
        return (values[0], values[1], values[2]);
    }

    public DataLoadError Fault(int column, string problem, Exception? inner = null) =>
        new(file, line, column + 1, problem, inner);
}
