namespace Stackwell.Engine.Curves;

/// <summary>
/// A curve through keyframes: cubic Hermite between neighbouring keys (the left key's out-slope,
/// the right key's in-slope), held flat at the first and last value outside them. An infinite
/// slope makes the segment a step that keeps the left value.
/// </summary>
public sealed class AnimationCurve
{
    readonly List<Keyframe> keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var key in keys)
            AddKey(key);
    }

    public IReadOnlyList<Keyframe> Keys => keys;
    public int length => keys.Count;

    /// <summary>Adds a key in time order; a key at a time already taken replaces it.</summary>
    public void AddKey(Keyframe key)
    {
        int i = 0;
        while (i < keys.Count && !(keys[i].time >= key.time))
            i++;
        if (i == keys.Count)
            keys.Add(key);
        else if (keys[i].time == key.time)
            keys[i] = key;
        else
            keys.Insert(i, key);
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0)
            return 0;
        if (time <= keys[0].time)
            return keys[0].value;
        if (time >= keys[^1].time)
            return keys[^1].value;

        int right = 1;
        while (keys[right].time < time)
            right++;
        var a = keys[right - 1];
        var b = keys[right];
        float dt = b.time - a.time;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
            return a.value;

        float s = (time - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1;
        float h10 = s3 - 2 * s2 + s;
        float h01 = -2 * s3 + 3 * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0, slope), new Keyframe(t1, v1, slope, 0));
    }

    /// <summary>An S-shaped curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0, 0, 0), new Keyframe(t1, v1, 0, 0));
}
