/*
 * Pins the values AnimationCurve.Evaluate returns for straight, eased, sloped, stepped and
 * constant curves. The expected numbers follow from cubic Hermite interpolation between
 * neighbouring keys, with the end values held outside the key range.
 */
using Stackwell.Engine.Curves;

namespace Stackwell.Engine.Tests.Curves;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void AStraightLineIsExactAndClampedOutside(float t, float v) =>
        Assert.Equal(v, AnimationCurve.Linear(0, 0, 1, 1).Evaluate(t), 5);

    /// <summary>
    /// Zero slopes at both ends reduce the cubic to 3t² - 2t³, so 0.25 gives 0.1875 - 0.03125 =
    /// 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.75f, 0.84375f)]
    public void FlatTangentsEaseInAndOut(float t, float v) =>
        Assert.Equal(v, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(t), 5);

    [Fact]
    public void SlopesAtTheKeysBendTheSegmentBetweenThem()
    {
        // Leaving with slope 2 and arriving with slope 0 over a unit step: h10·2 at the middle adds 0.25.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0));
        Assert.Equal(0.75f, curve.Evaluate(0.5f), 5);
    }

    [Fact]
    public void KeysSortByTimeAndWideSegmentsScaleTheirSlopes()
    {
        var curve = new AnimationCurve(new Keyframe(4, 10, 1, 1), new Keyframe(0, 6, 1, 1));
        Assert.Equal(new[] { 0f, 4f }, curve.Keys.Select(k => k.time));
        Assert.Equal(8f, curve.Evaluate(2), 4);
        // Slopes must be multiplied by the segment width of 4 to keep this line straight. At time
        // 2 the two slope terms cancel, so only this off-centre point shows the scaling: without
        // it the result would be 6.71875.
        Assert.Equal(7f, curve.Evaluate(1), 4);
    }

    [Theory]
    [InlineData(0.99f, 2f)]
    [InlineData(1f, 5f)]
    public void AnInfiniteSlopeSteps(float t, float v)
    {
        // An infinite slope holds the left key's value until the right key's time is reached,
        // where 5 takes over at once.
        var curve = new AnimationCurve(new Keyframe(0, 2, 0, float.PositiveInfinity), new Keyframe(1, 5, 0, 0));
        Assert.Equal(v, curve.Evaluate(t));
    }

    [Fact]
    public void EmptyAndSingleKeyCurvesAreConstant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(0.5f, 4)).Evaluate(9));
    }
}
