using Stackwell.Engine;

namespace Stackwell.Data;

public static class Choice
{
    /// <summary>
    /// A weighted draw: the first index whose running sum of weights exceeds a uniform real in
    /// [0, total]. The number of weights means nothing was drawn (all weights 0, or the draw hit the total).
    /// </summary>
    public static int GetChoice(IReadOnlyList<float> target)
    {
        float total = 0;
        for (int i = 0; i < target.Count; i++)
            total += target[i];
        float r = Rng.Range(0f, total);
        float sum = 0;
        for (int i = 0; i < target.Count; i++)
        {
            sum += target[i];
            if (r < sum)
                return i;
        }
        return target.Count;
    }
}
