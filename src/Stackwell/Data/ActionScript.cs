using System.Globalization;

namespace Stackwell.Data;

/// <summary>The form of one phase of an enemy's action script: threshold-sequence+sequence, a sequence n>n>n.</summary>
public static class ActionScript
{
    /// <summary>Highest action number that does something.</summary>
    public const int LastAction = 26;

    /// <summary>What is wrong with a phase text, or null when it reads.</summary>
    public static string? Problem(string phase)
    {
        var parts = phase.Split('-');
        if (parts.Length != 2)
            return "a phase is a threshold, \"-\" and its sequences";
        if (!IsNumber(parts[0]))
            return $"threshold \"{parts[0]}\" is not a whole number";
        foreach (var sequence in parts[1].Split('+'))
            foreach (var action in sequence.Split('>'))
                if (!IsNumber(action))
                    return $"action \"{action}\" is not a whole number";
        return null;
    }

    /// <summary>The action numbers used anywhere in a phase (empty when it does not read).</summary>
    public static IEnumerable<int> Actions(string phase)
    {
        if (Problem(phase) != null)
            yield break;
        foreach (var sequence in phase.Split('-')[1].Split('+'))
            foreach (var action in sequence.Split('>'))
                yield return int.Parse(action, CultureInfo.InvariantCulture);
    }

    static bool IsNumber(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out _);
}
