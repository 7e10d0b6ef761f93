/*
 * Outcomes of a rating request, as reported to analytics.
 */
namespace Quorvel.Kit.Core.Rating;

public enum RateUsRequestResult
{
    NativeOk = 0,
    NativeError = 1,
    NotRequired = 2,
    SelectedOk = 3,
    SelectedNotNow = 4,
}
