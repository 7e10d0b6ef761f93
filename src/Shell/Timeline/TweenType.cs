/*
 * Selects the curve that TweenSettings.EvaluateCurrentCurve samples; Custom reads the clip's own
 * customCurve.
 */
namespace Quorvel.DRN.Timeline;

public enum TweenType
{
    Linear = 0,
    Deceleration = 1,
    Harmonic = 2,
    Custom = 3,
}
