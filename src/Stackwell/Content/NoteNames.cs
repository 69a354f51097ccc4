namespace Stackwell.Content;

/// <summary>Note names like c4, f#3, bb2 (a4 = 440 Hz) as MIDI numbers.</summary>
public static class NoteNames
{
    static readonly int[] Semitone = [9, 11, 0, 2, 4, 5, 7]; // a b c d e f g

    public static int? Midi(string name)
    {
        if (name.Length is < 2 or > 3) return null;
        var letter = char.ToLowerInvariant(name[0]);
        if (letter is < 'a' or > 'g') return null;
        var n = Semitone[letter - 'a'];
        var i = 1;
        if (name.Length == 3)
        {
            n += name[1] switch { '#' => 1, 'b' => -1, _ => 99 };
            if (n > 50) return null;
            i = 2;
        }
        if (!char.IsAsciiDigit(name[i])) return null;
        return 12 * (name[i] - '0' + 1) + n;
    }

    public static double Hz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);
}
