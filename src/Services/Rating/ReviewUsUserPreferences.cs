/*
 * Remembers whether the review page was opened and when a review was last requested. It uses the
 * plain preferences of RateUsUserPreferences, so it needs the game host too.
 */
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.Kit.Core.Rating;

/// <summary>What the device remembers of review requests; shared by all profiles.</summary>
public static class ReviewUsUserPreferences
{
    public const string WasReviewedKey = "Review.WasReviewed";
    public const string LastReviewRequestedTimeKey = "Review.LastReviewTime";

    /// <summary>
    /// The store services set this only after the review link opened; pressing OK alone does not.
    /// </summary>
    public static bool WasReviewed
    {
        get => RateUsUserPreferences.Plain.Get(WasReviewedKey, false);
        set => RateUsUserPreferences.Plain.Set(WasReviewedKey, value);
    }

    public static DateTime LastReviewRequestedTime
    {
        get => RateUsUserPreferences.Plain.Get(LastReviewRequestedTimeKey, DateTime.MinValue);
        set => RateUsUserPreferences.Plain.Set(LastReviewRequestedTimeKey, value);
    }

    /// <summary>
    /// Asks for the key itself, so a missing time need not be told from the DateTime.MinValue
    /// default.
    /// </summary>
    public static bool IsLastReviewRequestedTimeSet => RateUsUserPreferences.Plain.HasPreferenceWith(LastReviewRequestedTimeKey);

    public static void ResetState()
    {
        RateUsUserPreferences.Plain.DeletePreferenceBy(WasReviewedKey);
        RateUsUserPreferences.Plain.DeletePreferenceBy(LastReviewRequestedTimeKey);
    }
}
