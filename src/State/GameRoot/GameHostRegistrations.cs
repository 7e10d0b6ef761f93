/*
 * Registers adapters in the host through which other code reads the game state and the stored
 * GameSettings values. Game.Load calls it in two steps: BeforeUsers ahead of DrnUser.LoadFor, then
 * For once the game's members are set but before Game.Instance is. Adapters that go through
 * RunningGame throw InvalidOperationException until that instance exists, so nothing may read them
 * while For is registering. They look up the current user on each call instead of holding one,
 * because Game replaces its DrnUser on every profile event.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.GameState;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Notification;

namespace Quorvel.Kit.App;

// What the layers below the game state read of it, registered in the host while the game loads. Every
// member reads the game of the moment, so a profile switch is seen at the next read.
internal static class GameHostRegistrations
{
    /// <summary>The stored install facts, which the users' wardrobes read while the game loads.</summary>
    public static void BeforeUsers(IGameHost host)
    {
        // An IAppInstallSettings that the host already has is kept, so a second load on the same
        // host adds no second one.
        if (host.GetService(typeof(IAppInstallSettings)) is null) host.RegisterService<IAppInstallSettings>(new AppInstallSettings());
    }

    /// <summary>Called once the game is whole, just before it becomes the instance.</summary>
    public static void For(Game game, IGameHost host) =>
        host.RegisterService<IGameRemoteConfigRoot>(game)
            .RegisterService(game.Configuration)
            .RegisterService<ICurrentUser>(new CurrentUserOfGame())
            .RegisterService<IMapSettings>(new MapSettings())
            .RegisterService<IPushNotificationSettings>(new PushNotificationSettings())
            .RegisterService<IUpdateDialogSettings>(new UpdateDialogSettings())
            .RegisterService<IPracticeGameState>(new PracticeOfGame(game.Configuration));

    private sealed class CurrentUserOfGame : ICurrentUser
    {
        /// <summary>
        /// The wrapper is bound to the user of this call. After a switch from child A to child B, a
        /// result fetched earlier still reports A's progress, so callers should ask again rather
        /// than keep it.
        /// </summary>
        public IUserSectionProgress GetSectionProgressFor(SectionName sectionName) =>
            new SectionProgress(RunningGame.CurrentUser.Progress.GetSectionProgressFor(sectionName));

        public string PlayerCharacterId => RunningGame.CurrentUser.PlayerOutfit.GetOutfit().playerCharacter;
    }

    private sealed class SectionProgress(UserSectionProgress progress) : IUserSectionProgress
    {
        public bool AllLevelsCompleted => progress.AllLevelsCompleted;
        /// <summary>
        /// Unwraps the observable count at each read, so a held wrapper still sees levels completed
        /// later by the same user.
        /// </summary>
        public int NumberOfCompletedLevels => progress.NumberOfCompletedLevels.CurrentValue;
    }

    private sealed class MapSettings : IMapSettings
    {
        // A tester's forced variant counts for the levels as for the map.
        public bool IsBTestStateEnabled => MapState.IsBTestStateEnabled;
        public bool UseMoneyFirstLevel => GameSettings.Map.UseMoneyFirstLevel;
    }

    private sealed class PushNotificationSettings : IPushNotificationSettings
    {
        public PushNotificationStatus Status
        {
            get => GameSettings.PushNotification.Status;
            set => GameSettings.PushNotification.Status = value;
        }

        public string Token { set => GameSettings.PushNotification.Token = value; }

        public string Topic { set => GameSettings.PushNotification.Topic = value; }
    }

    private sealed class UpdateDialogSettings : IUpdateDialogSettings
    {
        public DateTime LastShownTimestamp { set => GameSettings.UpdateDialog.LastShownTimestamp = value; }
    }

    /// <summary>
    /// One object plays all three roles: Dialogs and Screens return this, so the templates and
    /// scenes come from the configuration handed over at registration.
    /// </summary>
    private sealed class PracticeOfGame(AppConfiguration configuration) : IPracticeGameState, IPracticeDialogRegistry, IPracticeScreenRegistry
    {
        /// <summary>
        /// Created once and handed out at every read, also after a profile switch, whereas GameMode
        /// follows the current user.
        /// </summary>
        private readonly LearningProgramSettings learningProgram = new();

        public IGameModeState GameMode => RunningGame.CurrentUser.GameMode;
        public ILearningProgramSettings LearningProgram => learningProgram;
        public IPracticeDialogRegistry Dialogs => this;
        public IPracticeScreenRegistry Screens => this;
        public IUserInfo UserInfo => RunningGame.Loaded.UserInfo;

        /// <summary>
        /// Maps an entry name to its template by exact string match. A new dialog needs an arm here
        /// as well as its configuration member; an unlisted name, or null, reaches the last arm and
        /// throws KeyNotFoundException.
        /// </summary>
        public object TemplateFor(string entry)
        {
            var dialogs = configuration.Dialogs;
            return entry switch
            {
                PracticeDialogEntries.GameModeDialog => dialogs.GameModeDialog,
                PracticeDialogEntries.MultiplicationCustomModeDialog => dialogs.MultiplicationCustomModeDialog,
                PracticeDialogEntries.DivisionCustomModeDialog => dialogs.DivisionCustomModeDialog,
                PracticeDialogEntries.ProgramSelectionDialog => dialogs.ProgramSelectionDialog,
                PracticeDialogEntries.LearningProgramDialog => dialogs.LearningProgramDialog,
                PracticeDialogEntries.CustomPracticeDialog => dialogs.CustomPracticeDialog,
                PracticeDialogEntries.CustomPracticeDialogStartScreen => dialogs.CustomPracticeDialogStartScreen,
                PracticeDialogEntries.AdditionModeDialog => dialogs.AdditionModeDialog,
                PracticeDialogEntries.SubstractionModeDialog => dialogs.SubstractionModeDialog,
                PracticeDialogEntries.MultiplicationModeDialog => dialogs.MultiplicationModeDialog,
                PracticeDialogEntries.DivisionModeDialog => dialogs.DivisionModeDialog,
                _ => throw new KeyNotFoundException($"The dialog registry has no entry '{entry}'."),
            };
        }

        /// <summary>
        /// SectionsList is the one entry served; any other name throws instead of returning null.
        /// </summary>
        public SceneAssetReference SceneFor(string entry) => entry switch
        {
            PracticeScreenEntries.SectionsList => configuration.Screens.SectionsList,
            _ => throw new KeyNotFoundException($"The screen registry has no entry '{entry}'."),
        };
    }
}
