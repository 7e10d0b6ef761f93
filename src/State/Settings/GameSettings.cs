/*
 * Gives typed access to the stored settings, some held for the device and others for one profile
 * under a personalized key. Getters read the plain or the encrypted preferences, and setters of
 * stored values go through SetAndSave. ForestMode, RewardForSlime and Mode take the remote value
 * when neither the install version nor a stored value decides, and store it for later reads.
 * Reading one of these can therefore write to the store. Per-profile members without a profile
 * parameter use the current user of the running game.
 */
using Quorvel.Kit.App;
using Quorvel.Platform.Core;
using Olvane.Multiplication.App.Configuration;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Notification;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Core;
using RemoteLearningMode = Olvane.Multiplication.App.Configuration.LearningMode;

namespace Quorvel.DRN.App;

/// <summary>
/// Single stored settings of the game, grouped by what they belong to. Some are decided once from the install
/// version, a stored value and remote configuration, and then stored, so a device keeps the first variant it got.
/// </summary>
public static partial class GameSettings
{
    // A new run in the same process (a test) starts without what the last one left here.
    static GameSettings() => ProcessWideState.RegisterReset(ResetRemoteValues);

    private static readonly BuildVersion DefaultInstallVersion = new(1, 0, 0, 0);

    /// <summary>
    /// Can be replaced within the assembly; ResetRemoteValues puts a new RunRemoteValues back.
    /// </summary>
    internal static IGameSettingsRemoteValues RemoteValues { get; set; } = new RunRemoteValues();

    internal static void ResetRemoteValues() => RemoteValues = new RunRemoteValues();

    private static IPreferences Plain => StatePreferences.Plain;

    private static IEncryptedPreferences Encrypted => StatePreferences.Encrypted;

    /// <summary>
    /// The host is looked up at each use and not kept, so a new host in the same process is picked
    /// up.
    /// </summary>
    private static IAnalyticsService Analytics =>
        (GameHost.Instance ?? throw new InvalidOperationException("A setting is decided before the game host exists.")).Analytics();

    /// <summary>
    /// The key follows the profile playing now, so work it out at each read or write; a kept key
    /// would still point to the previous profile after a switch.
    /// </summary>
    private static string CurrentProfileKey(string key) => RunningGame.CurrentUser.Profile.PersonalizeSettingsKey(key);

    /// <summary>
    /// Reads an enum stored by name. A missing key yields the default through its own name, empty
    /// text yields it silently, and an unknown name yields it with a warning. The stored text is
    /// not changed.
    /// </summary>
    private static T GetPlainEnum<T>(string key, T defaultValue) where T : struct, Enum
    {
        var text = Plain.Get(key, defaultValue.ToString());
        if (text.Length == 0) return defaultValue;
        // TryParse also accepts numbers, so "99" would parse for an enum without such a member;
        // IsDefined turns that away.
        if (Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value)) return value;
        Plain.Log.Warning($"Preference '{key}' does not name a {typeof(T).Name}; it is treated as absent.");
        return defaultValue;
    }

    /// <summary>
    /// The write comes first so that the save follows it. If the write throws, as the null checks
    /// inside the Token and Topic lambdas do, the save is not reached.
    /// </summary>
    private static void SetAndSave(Action write)
    {
        write();
        Plain.Save();
    }

    public static class Map
    {
        public const string ForestModeKey = "Map.ForestMode";
        public const string LegacyBStateKey = "Map.EnableBState";
        public const string EnableDeprecatedStateKey = "Map.EnableDeprecatedState";

        private static readonly BuildVersion ForestModeSince = new(14, 3, 0, 0);

        public static DuriduRuzeveForestMode ForestMode
        {
            get
            {
                if (App.InstallAppVersion < ForestModeSince) return DuriduRuzeveForestMode.Default;
                if (Plain.HasPreferenceWith(ForestModeKey)) return GetPlainEnum(ForestModeKey, DuriduRuzeveForestMode.Default);
                // Carries the bool of the legacy key over: true becomes Improved and false becomes
                // Default. The result is stored under ForestModeKey, so the next read stops at the
                // check above.
                if (Plain.HasPreferenceWith(LegacyBStateKey))
                {
                    var legacy = Plain.GetPlainBool(LegacyBStateKey, false) ? DuriduRuzeveForestMode.Improved : DuriduRuzeveForestMode.Default;
                    ForestMode = legacy;
                    return legacy;
                }

                var remote = RemoteValues.ForestMode;
                // Stored before the event is sent, so later reads find the value and do not report
                // the same decision again.
                ForestMode = remote;
                if (remote == DuriduRuzeveForestMode.Improved) Analytics.TrackActionEvent("ForestMode", "SetImprovedMode", "GameSettings", null);
                return remote;
            }
            set => SetAndSave(() => Plain.Set(ForestModeKey, value));
        }

        /// <summary>
        /// Goes through the ForestMode getter, so a first use can decide and store the mode.
        /// </summary>
        public static bool EnableMapBTestState => ForestMode == DuriduRuzeveForestMode.Improved;

        public static bool UseMoneyFirstLevel => ForestMode == DuriduRuzeveForestMode.DefaultMoneyFirstLevel;

        /// <summary>
        /// Held per profile and false until set, while ForestMode is one value for the device.
        /// </summary>
        public static bool GetEnableMapDeprecatedStateForUser(UserProfile userProfile)
        {
            ArgumentNullException.ThrowIfNull(userProfile);
            return Plain.GetPlainBool(userProfile.PersonalizeSettingsKey(EnableDeprecatedStateKey), false);
        }

        public static void SetEnableMapDeprecatedStateForUser(UserProfile userProfile, bool value)
        {
            ArgumentNullException.ThrowIfNull(userProfile);
            SetAndSave(() => Plain.SetPlainBool(userProfile.PersonalizeSettingsKey(EnableDeprecatedStateKey), value));
        }
    }

    public static class Economy
    {
        public const string RewardForSlimeKey = "Economy.RewardForSlime";
        public const int OldInstallReward = 2;

        private static readonly BuildVersion RewardSince = new(14, 4, 0, 0);

        /// <summary>Coins per money slime, 1 to 5.</summary>
        public static int RewardForSlime
        {
            get
            {
                if (App.InstallAppVersion < RewardSince) return OldInstallReward;
                // Clamped on reading too, because the setter stores its value as given: a stored 9
                // reads as 5 and a stored 0 as 1.
                if (Encrypted.HasPreferenceWith(RewardForSlimeKey)) return Clamp(Encrypted.Get(RewardForSlimeKey, OldInstallReward));
                // Clamped before it is stored, so a remote value of 8 is both stored and returned
                // as 5.
                var remote = Clamp(RemoteValues.RewardForSlime);
                RewardForSlime = remote;
                return remote;
            }
            set => SetAndSave(() => Encrypted.Set(RewardForSlimeKey, value));
        }

        private static int Clamp(int reward) => Math.Clamp(reward, 1, 5);
    }

    public static class App
    {
        public const string InstallVersionCodeKey = "App.InstallVersionCode";
        public const string IsNewInstallKey = "App.IsNewInstall";
        public const string InstallDateKey = "App.InstallDate";

        private static readonly BuildVersion NewGunsAfter = new(14, 0, 0, 0);

        public static BuildVersion InstallAppVersion
        {
            get => BuildVersion.FromVersionCode(Encrypted.Get(InstallVersionCodeKey, DefaultInstallVersion.VersionCode));
            set
            {
                ArgumentNullException.ThrowIfNull(value);
                SetAndSave(() => Encrypted.Set(InstallVersionCodeKey, value.VersionCode));
            }
        }

        public static bool IsNewInstall
        {
            // True until false is stored, so a device with no record counts as a new install.
            get => Plain.GetPlainBool(IsNewInstallKey, true);
            set => SetAndSave(() => Plain.SetPlainBool(IsNewInstallKey, value));
        }

        public static DateTime InstallDate
        {
            // DateTime.MinValue stands for no stored date; a caller that computes an age from it
            // gets a span of many centuries.
            get => Plain.Get(InstallDateKey, DateTime.MinValue);
            set => SetAndSave(() => Plain.Set(InstallDateKey, value));
        }

        /// <summary>Held for this run only.</summary>
        public static bool IsFirstAppRun { get; set; }

        public static bool IsNewGunsVersion => InstallAppVersion > NewGunsAfter;
    }

    public static class PushNotification
    {
        public const string StatusKey = "PushNotification.PermissionStatus";
        public const string TokenKey = "PushNotification.Token";
        public const string TopicKey = "PushNotification.Topic";

        public static PushNotificationStatus Status
        {
            // A missing or unreadable status falls back to NotRequested.
            get => GetPlainEnum(StatusKey, PushNotificationStatus.NotRequested);
            set => SetAndSave(() => Plain.Set(StatusKey, value));
        }

        public static string Token
        {
            get => Encrypted.Get(TokenKey, "");
            // Null is refused, but empty text is accepted and then reads the same as a missing
            // token.
            set => SetAndSave(() => Encrypted.Set(TokenKey, value ?? throw new ArgumentNullException(nameof(value))));
        }

        public static string Topic
        {
            get => Encrypted.Get(TopicKey, "");
            set => SetAndSave(() => Encrypted.Set(TopicKey, value ?? throw new ArgumentNullException(nameof(value))));
        }
    }

    public static class GameModeDialog
    {
        public const string WasShownBeforeKey = "GameModeDialog.WasShownBefore";

        public static bool WasShownBefore
        {
            // The key belongs to the current profile, so the dialog can be new to one child and
            // already seen by another on the same device.
            get => Plain.GetPlainBool(CurrentProfileKey(WasShownBeforeKey), false);
            set => SetAndSave(() => Plain.SetPlainBool(CurrentProfileKey(WasShownBeforeKey), value));
        }
    }

    public static class UpdateDialog
    {
        public const string LastShownTimestampKey = "UpdateDialog.LastShownTimestamp";

        public static DateTime LastShownTimestamp
        {
            // Without a stored time this is DateTime.MinValue, which is earlier than any real
            // showing.
            get => Plain.Get(LastShownTimestampKey, DateTime.MinValue);
            set => SetAndSave(() => Plain.Set(LastShownTimestampKey, value));
        }
    }

    public static partial class Profile
    {
        public const string CreationVersionKey = "Profile.CreationVersion";

        public static BuildVersion CreationVersion
        {
            get => GetCreationVersionFor(RunningGame.CurrentUser.Profile);
            set => SetCreationVersionFor(RunningGame.CurrentUser.Profile, value);
        }

        public static BuildVersion GetCreationVersionFor(UserProfile userProfile)
        {
            ArgumentNullException.ThrowIfNull(userProfile);
            return BuildVersion.FromVersionCode(Encrypted.Get(userProfile.PersonalizeSettingsKey(CreationVersionKey), DefaultInstallVersion.VersionCode));
        }

        public static void SetCreationVersionFor(UserProfile userProfile, BuildVersion version)
        {
            ArgumentNullException.ThrowIfNull(userProfile);
            ArgumentNullException.ThrowIfNull(version);
            SetAndSave(() => Encrypted.Set(userProfile.PersonalizeSettingsKey(CreationVersionKey), version.VersionCode));
        }
    }

    public static partial class LearningProgram
    {
        public const string ModeKey = "Learning.Mode";
        public const string SelectedProgramKey = "LearningProgram.SelectedProgram";
        public const string NeedsInitialSelectionKey = "LearningProgram.NeedsInitialSelection";
        public const string CompletedStepsKeyPrefix = "LearningProgram.CompletedSteps.";

        private static readonly BuildVersion LearningModeSince = new(14, 4, 0, 0);

        /// <summary>Device-wide; decided once and stored.</summary>
        public static LearningMode Mode
        {
            get
            {
                var stored = Encrypted.Get(ModeKey, "");
                if (stored.Length > 0)
                {
                    if (Enum.TryParse<LearningMode>(stored, ignoreCase: false, out var mode) && Enum.IsDefined(mode)) return mode;
                    Encrypted.Log.Warning($"Preference '{ModeKey}' does not name a learning mode; it is decided again.");
                    // Keeps the unreadable text under a second key, because the decision below
                    // overwrites ModeKey.
                    Encrypted.Set(ModeKey + StoredState.UnreadableSuffix, stored);
                }

                if (App.InstallAppVersion < LearningModeSince)
                {
                    // Default is stored as well as returned, so the next read ends at the stored
                    // value.
                    Mode = LearningMode.Default;
                    return LearningMode.Default;
                }

                // The remote enum is a separate type, so its value is mapped here; anything other
                // than LearningPrograms becomes Default.
                var remote = RemoteValues.LearningMode == RemoteLearningMode.LearningPrograms ? LearningMode.LearningPrograms : LearningMode.Default;
                Mode = remote;
                if (remote == LearningMode.LearningPrograms)
                    Analytics.TrackActionEvent("LearningMode", "SetLearningProgramsMode", "GameSettings", null);
                return remote;
            }
            set => SetAndSave(() => Encrypted.Set(ModeKey, value.ToString()));
        }

        public static LearningProgramType SelectedProgram
        {
            get => GetSelectedProgramFor(RunningGame.CurrentUser.Profile);
            set => SetAndSave(() => Plain.Set(CurrentProfileKey(SelectedProgramKey), value));
        }

        public static bool NeedsInitialSelection
        {
            get => Plain.GetPlainBool(CurrentProfileKey(NeedsInitialSelectionKey), false);
            set => SetAndSave(() => Plain.SetPlainBool(CurrentProfileKey(NeedsInitialSelectionKey), value));
        }

        /// <summary>The completed steps of the selected program; never below 0.</summary>
        public static int CompletedSteps
        {
            get => GetCompletedStepsFor(RunningGame.CurrentUser.Profile);
            set => SetCompletedStepsFor(RunningGame.CurrentUser.Profile, value);
        }

        public static bool IsActive => IsActiveFor(RunningGame.CurrentUser.Profile);

        /// <summary>
        /// Reads the count of the selected program, adds one and saves it, all for the current
        /// profile.
        /// </summary>
        public static void RegisterStepCompleted() => CompletedSteps += 1;

        /// <summary>
        /// Trainer is also what GetSelectedProgramFor falls back to, so a profile that has selected
        /// nothing is inactive even in LearningPrograms mode. Mode is read first and may be decided
        /// by this call.
        /// </summary>
        public static bool IsActiveFor(UserProfile userProfile) =>
            Mode == LearningMode.LearningPrograms && GetSelectedProgramFor(userProfile) != LearningProgramType.Trainer;

        public static LearningProgramType GetSelectedProgramFor(UserProfile userProfile)
        {
            ArgumentNullException.ThrowIfNull(userProfile);
            return GetPlainEnum(userProfile.PersonalizeSettingsKey(SelectedProgramKey), LearningProgramType.Trainer);
        }

        public static int GetCompletedStepsFor(UserProfile userProfile) =>
            Encrypted.Get(CompletedStepsKeyFor(userProfile), 0);

        /// <summary>
        /// A negative value is stored as 0. The count goes to the program selected at this moment,
        /// so when changing both, select the program before setting its steps.
        /// </summary>
        public static void SetCompletedStepsFor(UserProfile userProfile, int value) =>
            SetAndSave(() => Encrypted.Set(CompletedStepsKeyFor(userProfile), Math.Max(0, value)));

        /// <summary>
        /// The program's name is part of the key, so each program has its own count in a profile.
        /// After 5 steps in one program, switching to an unused one reads 0, and switching back
        /// reads 5 again.
        /// </summary>
        private static string CompletedStepsKeyFor(UserProfile userProfile)
        {
            ArgumentNullException.ThrowIfNull(userProfile);
            return userProfile.PersonalizeSettingsKey(CompletedStepsKeyPrefix + GetSelectedProgramFor(userProfile));
        }
    }
}
