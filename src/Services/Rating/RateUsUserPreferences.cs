/*
 * Keeps the rating state in the host's preferences, so it outlives the session. Level completion
 * writes the request here, and a later scene start reads it, shows the prompt and clears it. Each
 * access looks up the game host again and throws when there is none.
 */
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.Kit.Core.Rating;

/// <summary>What the device remembers of rate-us requests; shared by all profiles.</summary>
public static class RateUsUserPreferences
{
    public const string RatingRequiredKey = "RateUs.Required";
    public const string RatingTrackingEnabledKey = "RateUs.TrackingEnabled";
    public const string DialogTypeKey = "RateUs.DialogType";
    public const string ContextKey = "RateUs.Context";
    public const string WasRatedKey = "RateUs.WasRated";
    public const string NativeRateUsLastTryKey = "NativeRateUsLastTry";
    public const string LastRequestNumberKey = "RateUs.LastRequestNumber";
    public const string LastRequestDateKey = "RateUs.LastRequestDate";

    /// <summary>
    /// True while a prompt is waiting to be shown at the next scene start that checks it.
    /// </summary>
    public static bool RatingRequired
    {
        get => Plain.Get(RatingRequiredKey, false);
        set => Plain.Set(RatingRequiredKey, value);
    }

    /// <summary>
    /// Stays true from the arming level until a prompt was tried, so later levels can still trigger
    /// it.
    /// </summary>
    public static bool RatingTrackingEnabled
    {
        get => Plain.Get(RatingTrackingEnabledKey, false);
        set => Plain.Set(RatingTrackingEnabledKey, value);
    }

    public static RateUsDialogType DialogType
    {
        get => Plain.Get(DialogTypeKey, RateUsDialogType.Native);
        set => Plain.Set(DialogTypeKey, value);
    }

    public static string Context
    {
        get => Plain.Get(ContextKey, "");
        // Null is stored as an empty text, so the getter's type holds.
        set => Plain.Set(ContextKey, value ?? "");
    }

    /// <summary>
    /// Set on OK in a custom dialog, before the store is opened; it holds back later custom dialogs
    /// but not the Native type.
    /// </summary>
    public static bool WasRated
    {
        get => Plain.Get(WasRatedKey, false);
        set => Plain.Set(WasRatedKey, value);
    }

    /// <summary>
    /// Written after the store prompt returns, a NativeError included; DateTime.MinValue means no
    /// try is stored.
    /// </summary>
    public static DateTime NativeRateUsLastTry
    {
        get => Plain.Get(NativeRateUsLastTryKey, DateTime.MinValue);
        set => Plain.Set(NativeRateUsLastTryKey, value);
    }

    /// <summary>
    /// Kept in the encrypted store, unlike the other values here, so Plain cannot be used to read
    /// or delete it.
    /// </summary>
    public static int LastRequestNumber
    {
        get => Encrypted.Get(LastRequestNumberKey, 0);
        set => Encrypted.Set(LastRequestNumberKey, value);
    }

    public static DateTime LastRequestDate
    {
        get => Plain.Get(LastRequestDateKey, DateTime.MinValue);
        set => Plain.Set(LastRequestDateKey, value);
    }

    /// <summary>Forgets the prompt's state; the request count and date are kept so throttling survives.</summary>
    public static void ResetState()
    {
        foreach (var key in new[] { RatingRequiredKey, RatingTrackingEnabledKey, DialogTypeKey, ContextKey, WasRatedKey, NativeRateUsLastTryKey })
            Plain.DeletePreferenceBy(key);
    }

    internal static IPreferences Plain => RequirePreferences().Default;

    internal static IEncryptedPreferences Encrypted => RequirePreferences().Encrypted;

    private static IPreferencesProvider RequirePreferences() =>
        (GameHost.Instance ?? throw new InvalidOperationException("The rating preferences need the game host.")).Preferences;
}
