/*
 * Checks how AnimationCurve interpolates between keys, clamps outside them and orders its keys.
 * The theory picks a curve by name from a shared static table and compares one evaluated point, so
 * its data rows stay plain constants. The fact builds its own curve because it adds a key, which
 * would change a shared one for other cases.
 */
using Quorvel.Platform.Timelines;

namespace Quorvel.Platform.Tests.Timelines;

public class AnimationCurveTests
{
    private const float RightAngle = 1.5707963705062866f;

    private static readonly Dictionary<string, AnimationCurve> Curves = new()
    {
        ["deceleration"] = new(new Keyframe(0, 0, -RightAngle, RightAngle), new Keyframe(1, 1)),
        ["ease in-out"] = AnimationCurve.EaseInOut(0, 0, 1, 1),
        ["line"] = AnimationCurve.Linear(0, 0, 2, 4),
        // Keys given out of order on purpose.
        ["hill"] = new(new Keyframe(2, 0), new Keyframe(0, 0), new Keyframe(1, 1)),
        ["single"] = new(new Keyframe(3, 7)),
        ["empty"] = new(),
    };

    /// <summary>
    /// Between keys the value blends both ends and their tangents: deceleration at 0.5 gives 0.5 +
    /// 0.125 * 1.5708 = 0.6963.
    /// </summary>
    [Theory]
    [InlineData("deceleration", 0.25f, 0.3771f)]
    [InlineData("deceleration", 0.5f, 0.6963f)]
    [InlineData("deceleration", 0.75f, 0.9174f)]
    [InlineData("ease in-out", 0.25f, 0.1562f)]
    [InlineData("ease in-out", 0.5f, 0.5f)]
    [InlineData("line", 1f, 2f)]
    [InlineData("line", 1.5f, 3f)]
    [InlineData("hill", 1.5f, 0.5f)]
    [InlineData("hill", 0.5f, 0.5f)]
    [InlineData("deceleration", -3f, 0f)]
    [InlineData("deceleration", 4f, 1f)]
    [InlineData("line", 9f, 4f)]
    [InlineData("single", 0f, 7f)]
    [InlineData("empty", 0.5f, 0f)]
    public void A_curve_follows_its_tangents_and_clamps_outside_its_keys(string curve, float time, float expected) =>
        Assert.Equal(expected, Curves[curve].Evaluate(time), 3);

    [Fact]
    public void A_key_at_the_time_of_another_replaces_it_and_keys_stay_in_time_order()
    {
        var curve = new AnimationCurve(new Keyframe(1, 1), new Keyframe(0, 0));
        // Time 1 is already taken, so the value 5 replaces 1 and two keys remain.
        curve.AddKey(new Keyframe(1, 5));
        Assert.Equal([0f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(5f, curve.Evaluate(1));
        Assert.Throws<ArgumentException>(() => curve.AddKey(new Keyframe(float.NaN, 0)));
    }
}
