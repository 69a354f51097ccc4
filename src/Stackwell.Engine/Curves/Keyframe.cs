namespace Stackwell.Engine.Curves;

/// <summary>A point of a curve with the slopes arriving at it and leaving it.</summary>
public readonly record struct Keyframe(float time, float value, float inTangent, float outTangent)
{
    public Keyframe(float time, float value) : this(time, value, 0, 0) { }
}
