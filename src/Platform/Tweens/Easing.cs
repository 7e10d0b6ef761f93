/*
 * Turns linear progress into shaped progress with one stateless formula per ease. Tween calls
 * Evaluate on each write when no custom ease is set, and hands the result to Apply as the blend
 * factor. Each formula gives 0 at 0 and 1 at 1, up to float rounding, so the choice of ease leaves
 * both ends of a tween in place.
 */
namespace Quorvel.Platform.Tweens;

/// <summary>The ease functions: progress in [0, 1] to shaped progress (back eases overshoot).</summary>
public static class Easing
{
    // The usual overshoot of the back eases, about 10 %.
    private const float Overshoot = 1.70158f;
    private const float OvershootInOut = Overshoot * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The halves must meet at 0.5: the left formula tends to 2 * 0.25 = 0.5, the right
            // gives 1 - 1 / 2 = 0.5.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            // Dips below 0 before rising: t = 0.5 gives 0.3377 - 0.4254, about -0.088.
            case Ease.InBack: return (Overshoot + 1f) * t * t * t - Overshoot * t * t;
            case Ease.OutBack: return 1f + (Overshoot + 1f) * Cube(t - 1f) + Overshoot * Square(t - 1f);
            case Ease.InOutBack:
                return t < 0.5f
                    ? Square(2f * t) * ((OvershootInOut + 1f) * 2f * t - OvershootInOut) / 2f
                    : (Square(2f * t - 2f) * ((OvershootInOut + 1f) * (2f * t - 2f) + OvershootInOut) + 2f) / 2f;
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    private static float Square(float x) => x * x;
    private static float Cube(float x) => x * x * x;
}
