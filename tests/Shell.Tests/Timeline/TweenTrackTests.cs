/*
 * Checks how the colour and scale tracks turn a time on the timeline into a value on the bound
 * object. Each test adds tracks and clips to one shared asset, binds the tracks through the player
 * and evaluates it at chosen times, then compares the image colour or the local scale. The curves
 * are also tested alone, through the settings that the clips carry. Clips are placed by start and
 * duration in seconds, so a clip added with (1, 2) runs from 1 to 3.
 */
using System.Numerics;
using Quorvel.DRN.Timeline;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;

namespace Quorvel.Shell.Tests.Timeline;

/// <summary>The colour and scale tween tracks and the curves they follow.</summary>
public sealed class TweenTrackTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly TimelineAsset asset = new("Cutscene");
    private readonly TimelinePlayer player;

    public TweenTrackTests()
    {
        player = new SceneObject("Director").AddComponent<TimelinePlayer>();
        player.Asset = asset;
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Moves the player by hand and evaluates at once, so no frames are stepped and the times are
    /// exact.
    /// </summary>
    private void EvaluateAt(double time)
    {
        player.Time = time;
        player.Evaluate();
    }

    /// <summary>
    /// Without a custom curve the clip keeps the default one of its settings.
    /// </summary>
    private static ImageColorTweenClip ColorClip(TweenType type, Color from, Color to, AnimationCurve? custom = null)
    {
        var clip = new ImageColorTweenClip();
        clip.settings.tweenType = type;
        clip.settings.from = from;
        clip.settings.to = to;
        if (custom is not null) clip.settings.customCurve = custom;
        return clip;
    }

    private static ScaleTransformTweenClip ScaleClip(TweenType type, Vector3 from, Vector3 to)
    {
        var clip = new ScaleTransformTweenClip();
        clip.settings.tweenType = type;
        clip.settings.from = from;
        clip.settings.to = to;
        return clip;
    }

    /// <summary>
    /// Sets only the type, so for Custom this evaluates the default custom curve, which the
    /// expected values show to be a straight line.
    /// </summary>
    private static float Curve(TweenType type, float s) => new ImageColorTweenSettings { tweenType = type }.EvaluateCurrentCurve(s);

    /// <summary>
    /// The Harmonic row fits 3s² − 2s³: at s = 0.25 that is 0.1875 − 0.03125 = 0.15625. Curve
    /// values are compared within 0.001, while the ends outside the range must be exactly 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(TweenType.Linear, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(TweenType.Deceleration, new[] { 0f, 0.3771f, 0.6963f, 0.9174f, 1f })]
    [InlineData(TweenType.Harmonic, new[] { 0f, 0.15625f, 0.5f, 0.84375f, 1f })]
    [InlineData(TweenType.Custom, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })]
    public void Each_curve_runs_from_0_to_1_and_holds_its_ends_outside(TweenType type, float[] expected)
    {
        var seen = new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }.Select(s => Curve(type, s)).ToArray();

        Assert.Equal(expected, seen, (a, b) => MathF.Abs(a - b) < 1e-3f);
        Assert.Equal((0f, 1f), (Curve(type, -0.5f), Curve(type, 1.5f)));
    }

    [Theory]
    [InlineData(TweenType.Linear, 0.5f)]
    [InlineData(TweenType.Deceleration, 0.6963f)]
    [InlineData(TweenType.Harmonic, 0.5f)]
    public void Both_tracks_write_their_value_along_the_curve_in_the_middle_of_a_clip(TweenType type, float c)
    {
        var image = SceneObject.CreateUi("Badge").AddComponent<Image>();
        var hero = new SceneObject("Hero");
        var colors = asset.Add(new ImageColorTweenTrack("Colour"));
        // The clip is half done at time 2, so c is the curve's value at 0.5. Every changing
        // channel moves differently, alpha downwards. For Deceleration, c = 0.6963 gives red 139,
        // green 70 and alpha 116.
        colors.AddClip(1, 2, ColorClip(type, new Color(0, 0, 0, 255), new Color(200, 100, 0, 55)));
        var scales = asset.Add(new ScaleTransformTweenTrack("Scale"));
        // X grows from 1 to 3, Y shrinks from 1 to 0 and Z stays at 1, so mixed-up axes would be
        // noticed. With c = 0.6963, X is about 2.393 and Y about 0.304.
        scales.AddClip(1, 2, ScaleClip(type, Vector3.One, new Vector3(3, 0, 1)));
        player.SetBinding(colors, image.SceneObject);
        player.SetBinding(scales, hero);

        EvaluateAt(2);

        Assert.Equal(new Color((byte)MathF.Round(200 * c), (byte)MathF.Round(100 * c), 0, (byte)MathF.Round(255 - 200 * c)), image.Color);
        Assert.Equal(1 + 2 * c, hero.Transform.LocalScale.X, 3);
        Assert.Equal(1 - c, hero.Transform.LocalScale.Y, 3);
        Assert.Equal(1f, hero.Transform.LocalScale.Z, 3);
    }

    [Fact]
    public void The_last_full_clip_wins_fading_clips_are_skipped_and_the_value_stays_after_the_clips()
    {
        var hero = new SceneObject("Hero");
        var track = asset.Add(new ScaleTransformTweenTrack("Scale"));
        track.AddClip(0, 4, ScaleClip(TweenType.Linear, Vector3.Zero, new Vector3(4)));
        // At time 2 this clip and the first are both at full weight. The later one wins with 10 +
        // 10 × 0.5 = 15, where the first alone would give 2.
        track.AddClip(1, 2, ScaleClip(TweenType.Linear, new Vector3(10), new Vector3(20)));
        // Runs from 3 to 5 and eases in over its first second, so it has full weight only from 4
        // on. At 4.5 it is the only clip playing and writes 7.
        track.AddClip(3, 2, ScaleClip(TweenType.Linear, new Vector3(7), new Vector3(7))).WithEase(1, 0);
        // Keeps time 6 inside the timeline, although the last clip ends at 5.
        asset.FixedDuration = 8;
        player.SetBinding(track, hero.Transform);

        var seen = new List<float>();
        // The order matters: the value expected at 6 is the one left behind by the evaluation at
        // 4.5.
        foreach (var time in new[] { 0.5, 2.0, 3.5, 4.5, 6.0 })
        {
            EvaluateAt(time);
            seen.Add(hero.Transform.LocalScale.X);
        }

        // 3.5: the third clip is still fading in, so the first writes; 6: nothing plays, 4.5's value stays.
        Assert.Equal([0.5f, 15f, 3.5f, 7f, 7f], seen);
    }

    [Fact]
    public void A_custom_curve_that_does_not_end_at_1_1_holds_the_start_and_is_reported_once()
    {
        var image = SceneObject.CreateUi("Badge").AddComponent<Image>();
        var track = asset.Add(new ImageColorTweenTrack("Colour"));
        // Ends at 0.9 instead of 1, so the clip must not follow it.
        var bad = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 0.9f));
        track.AddClip(0, 2, ColorClip(TweenType.Custom, new Color(10, 20, 30), Color.White, bad));
        player.SetBinding(track, image);

        // Four evaluations must leave exactly one error; a report on each evaluation would give
        // four. The colour remains the clip's start colour up to its end at 2.
        foreach (var time in new[] { 0.5, 1.0, 1.5, 2.0 }) EvaluateAt(time);

        Assert.Equal(new Color(10, 20, 30), image.Color);
        var error = Assert.Single(harness.Errors);
        Assert.Equal(TweenSettings.CurveNotNormalizedMessage, error.Message);
    }

    /// <summary>
    /// Every end point has to match in both time and value. The last row is off by the smallest
    /// float step above 1 and still passes, so the comparison allows a small tolerance, while 0.1
    /// and 0.9 lie outside it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, true)]
    [InlineData(0f, 0f, 1f, 0.9f, false)]
    [InlineData(0.1f, 0f, 1f, 1f, false)]
    [InlineData(0f, 0f, 1.0000001f, 1f, true)]
    public void A_custom_curve_is_normalised_only_from_0_0_to_1_1(float t0, float v0, float t1, float v1, bool normalised)
    {
        var settings = new ScaleTransformTweenSettings { customCurve = new AnimationCurve(new Keyframe(t0, v0), new Keyframe(t1, v1)) };

        Assert.Equal(normalised, settings.IsCustomCurveNormalized);
    }

    [Fact]
    public void Tracks_bound_to_nothing_or_to_an_object_without_the_component_write_nothing()
    {
        var plain = new SceneObject("Plain");
        var colors = asset.Add(new ImageColorTweenTrack("Colour"));
        colors.AddClip(0, 1, ColorClip(TweenType.Linear, Color.Black, Color.White));
        var scales = asset.Add(new ScaleTransformTweenTrack("Scale"));
        scales.AddClip(0, 1, ScaleClip(TweenType.Linear, Vector3.Zero, Vector3.One));
        // The colour track gets an object without an Image and the scale track gets no binding at
        // all. Neither case may log an error, and the scale stays at one where a bound clip would
        // have written 0.5.
        player.SetBinding(colors, plain);

        EvaluateAt(0.5);

        Assert.Equal(Vector3.One, plain.Transform.LocalScale);
        Assert.Empty(harness.Errors);
    }
}
