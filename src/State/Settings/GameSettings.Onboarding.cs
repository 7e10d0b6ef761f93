/*
 * Decides whether the first-run questionnaire is offered. The IsNeedToBeShown without parameters
 * gathers the facts from the host, the loaded game and the stored settings, lets the overload with
 * five flags decide, and logs the facts with the result. Host and game must both exist before it
 * is called.
 */
using System.Globalization;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;

namespace Quorvel.DRN.App;

public static partial class GameSettings
{
    /// <summary>When the first-run questionnaire is offered.</summary>
    public static class Onboarding
    {
        /// <summary>Installs older than this never see the questionnaire.</summary>
        public static readonly BuildVersion FirstVersionWithOnboarding = new(9, 17, 0, 0);

        /// <summary>The languages the questionnaire is written in.</summary>
        public static IReadOnlySet<LocaleIdentifier> SupportedLanguages { get; } = new HashSet<LocaleIdentifier>
        {
            LocaleIdentifiers.BritishEnglish, LocaleIdentifiers.English, LocaleIdentifiers.German, LocaleIdentifiers.French,
            LocaleIdentifiers.Spanish, LocaleIdentifiers.Dutch, LocaleIdentifiers.Czech, LocaleIdentifiers.Russian,
            LocaleIdentifiers.Italian, LocaleIdentifiers.Japanese, LocaleIdentifiers.Korean, LocaleIdentifiers.Portuguese,
            LocaleIdentifiers.Polish, LocaleIdentifiers.Swedish, LocaleIdentifiers.Turkish, LocaleIdentifiers.Vietnamese,
            LocaleIdentifiers.ChineseSimplified, LocaleIdentifiers.ChineseTraditional, LocaleIdentifiers.Finnish,
            LocaleIdentifiers.Romanian, LocaleIdentifiers.Danish, LocaleIdentifiers.Hebrew, LocaleIdentifiers.Hungarian,
            LocaleIdentifiers.Norwegian, LocaleIdentifiers.Indonesian, LocaleIdentifiers.Thai,
        };

        /// <summary>
        /// Null counts as unsupported, so a run without a selected locale gets no questionnaire.
        /// </summary>
        public static bool IsLocalizedFor(Locale? locale) => locale is not null && SupportedLanguages.Contains(locale.Identifier);

        /// <summary>The show rule for this run, from the selected locale, the install and the stored answers; logs one line.</summary>
        public static bool IsNeedToBeShown()
        {
            // A call made too early throws instead of returning false, which a caller would take
            // for a real decision.
            var host = GameHost.Instance ?? throw new InvalidOperationException("The questionnaire rule is read before the game host exists.");
            var game = Game.Instance ?? throw new InvalidOperationException("The questionnaire rule is read before the game is loaded.");
            var isSupported = IsLocalizedFor(host.Localization.SelectedLocale);
            var isOldVersion = App.InstallAppVersion < FirstVersionWithOnboarding;
            var wasShown = OnboardingDisplayRegistry.IsOnboardingWasShown();
            // Both answers are needed; an age range without learning goals leaves the
            // questionnaire unfinished.
            var answered = game.UserInfo.IsAgeRangeWasSetOnce && game.UserInfo.IsLearningGoalsWasSetOnce;
            var result = IsNeedToBeShown(isSupported, isOldVersion, App.IsFirstAppRun, wasShown, answered);
            Engine.Current.Log.Info(string.Format(CultureInfo.InvariantCulture,
                "[Onboarding] IsNeedToBeShown: {0}, isSupportedByCurrentLanguage: {1}, App.IsFirstAppRun: {2}, WasShownBefore: {3}, " +
                "Game.Instance.UserInfo.WasInitializedOnce: {4}, IsOldVersion (< 9.17.0): {5}",
                result, isSupported, App.IsFirstAppRun, wasShown, answered, isOldVersion));
            return result;
        }

        /// <summary>The rule itself: a supported language, a recent install, and a first run or an unfinished questionnaire.</summary>
        public static bool IsNeedToBeShown(bool isSupportedLanguage, bool isOldVersion, bool isFirstAppRun, bool wasShownBefore, bool answersComplete) =>
            isSupportedLanguage && !isOldVersion && (isFirstAppRun || (wasShownBefore && !answersComplete));
    }
}
