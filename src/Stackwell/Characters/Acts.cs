using System.Globalization;
using Stackwell.Data;

namespace Stackwell.Characters;

/// <summary>
/// One phase of an enemy's action script: from <see cref="acthp"/> percent of its hit points down,
/// it plays one of the sequences of <see cref="actid"/>, drawn by weight.
/// </summary>
public sealed class Acts
{
    public int acthp;
    public List<int[]> actid = new();

    /// <summary>
    /// The phases of a script, in order. A phase text is threshold-sequence+sequence, a sequence
    /// action>action; one that does not read is left out with a log line, so a bad cell costs that
    /// phase and never the enemy.
    /// </summary>
    public static List<Acts> Parse(IReadOnlyList<string> phases)
    {
        var acts = new List<Acts>(phases.Count);
        foreach (var phase in phases)
        {
            if (ActionScript.Problem(phase) is { } problem)
            {
                DataLog.Warning($"行動スクリプトが読めない \"{phase}\": {problem}");
                continue;
            }
            var parts = phase.Split('-');
            var act = new Acts { acthp = int.Parse(parts[0], CultureInfo.InvariantCulture) };
            foreach (var sequence in parts[1].Split('+'))
            {
                var steps = sequence.Split('>');
                var ids = new int[steps.Length];
                for (int i = 0; i < steps.Length; i++)
                    ids[i] = int.Parse(steps[i], CultureInfo.InvariantCulture);
                act.actid.Add(ids);
            }
            acts.Add(act);
        }
        return acts;
    }
}
