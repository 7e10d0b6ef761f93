/*
 * Builds the environment the dialog tests share: a harness, a host with recording or in-memory
 * services, and the dialog templates. The constructor registers the services, and the host's game
 * state holds the same objects that the fixture exposes. A test can therefore change Settings or
 * GameModeState after construction and read back what the dialogs stored. The recording classes
 * keep calls in order for later assertions, and the navigation and screen doubles throw on
 * requests they do not support.
 */
using Quorvel.Content.Dialogs;
using Quorvel.DRN;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Tests.Support;
using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Core;
using Quorvel.Platform.Security;
using Quorvel.Platform.UI;
using R3;
using Quorvel.Platform.Testing;

namespace Quorvel.Arithmetic.Tests.Dialogs;

/// <summary>A headless game with a host, a recording analytics service and an in-memory profile.</summary>
public sealed class PracticeDialogFixture : IDisposable
{
    /// <summary>
    /// The property initialisers further down run before this body, so the harness and the doubles
    /// already exist here. Without an argument the stored mode has only addition, up to 10.
    /// </summary>
    public PracticeDialogFixture(GameMode? gameMode = null)
    {
        var preferences = new PreferencesProvider(Harness.Preferences, new StringEncryption("k7Q2mX9vR4tB8nL1pZ6wC3yH5jD0fG2s"), Harness.Engine.Log);
        var host = TestHosts.Create(preferences);
        host.RegisterService<IAnalyticsService>(Analytics);
        host.RegisterService<INavigationService>(Navigation);
        // This state is static and outlives a fixture, so what an earlier test left behind is
        // cleared.
        NavigationState.Reset();
        var templates = new PracticeDialogTemplates();
        templates.RegisterWith(Harness.Engine.Assets);
        GameModeState.Current = gameMode ?? Modes(Mode(ArithmeticOperation.Addition, 10));
        host.RegisterService<IPracticeGameState>(new MemoryPracticeGameState(GameModeState, Settings, templates, Screens, UserInfo));
    }

    public RecordingNavigation Navigation { get; } = new();

    public MemoryScreens Screens { get; } = new();

    public MemoryUserInfo UserInfo { get; } = new();

    /// <summary>Puts a navigation button of type <typeparamref name="T"/> on a canvas of the active scene, ready to be clicked.</summary>
    public T AddButton<T>(string name) where T : NavigationButton, new()
    {
        var canvas = Harness.Engine.Scenes.ActiveScene.CreateUiObject($"{name}Canvas");
        canvas.AddComponent<Canvas>();
        var obj = SceneObject.CreateUi(name, canvas);
        obj.RectTransform.SizeDelta = new System.Numerics.Vector2(200, 80);
        obj.RectTransform.AnchoredPosition = new System.Numerics.Vector2(-500, 300);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<T>();
        // Assigned before the step below, so the component has its Button when the harness next
        // advances.
        button.Button = obj.AddComponent<Button>();
        Harness.Step();
        return button;
    }

    /// <summary>The (group, action, source) of every action event, in order.</summary>
    public List<(string Group, string Action, string Source)> ActionEvents() =>
        Analytics.Events.Where(e => e.Name == "Action").Select(e =>
        {
            var bag = e.Properties.ToDictionary();
            // Expects the three keys in every Action event; the exclamation marks only silence the
            // nullable warning and check nothing.
            return (bag["group"]!, bag["action"]!, bag["source"]!);
        }).ToList();

    public List<IDictionary<string, string?>> ProgramChanges() =>
        Analytics.Events.Where(e => e.Name == "LearningProgramChanged").Select(e => e.Properties.ToDictionary()).ToList();

    /// <summary>
    /// False both when no object has the name and when the one found is destroyed. Whether the
    /// object is active is not considered.
    /// </summary>
    public bool IsOpen(string dialogName) => Harness.Engine.Scenes.FindByName(dialogName) is { IsDestroyed: false };

    public GameHarness Harness { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public MemoryGameModeState GameModeState { get; } = new();

    public MemoryLearningProgramSettings Settings { get; } = new();

    /// <summary>
    /// A limit of 0 means off and -1 means the operands come from the custom set.
    /// </summary>
    public static ArithmeticOperationMode Mode(ArithmeticOperation operation, int limit) => new(operation, limit);

    /// <summary>
    /// The tests rely on these custom sets: 2 and 3 for multiplication, 4 for division. They are
    /// created anew on each call, so a test may change them without affecting another. Operations
    /// left out of the argument list show up as off in the dialogs.
    /// </summary>
    public static GameMode Modes(params ArithmeticOperationMode[] modes) =>
        new(Complexity.Normal, InputMode.Choice, modes,
            new CustomMode(new MultiplicationCustomMode([2, 3], [1, 2], false), new DivisionCustomMode([4], [5])));

    public void Dispose()
    {
        Harness.Dispose();
    }
}

/// <summary>
/// Only passes on the given references, so the dialogs work on the very objects a test has seeded.
/// </summary>
public sealed record MemoryPracticeGameState(IGameModeState GameMode, ILearningProgramSettings LearningProgram, IPracticeDialogRegistry Dialogs,
    IPracticeScreenRegistry Screens, IUserInfo UserInfo) : IPracticeGameState;

public sealed class MemoryGameModeState : IGameModeState
{
    /// <summary>
    /// Null until the fixture's constructor assigns it. Assigning it directly adds nothing to
    /// Saved, which lets a test seed a mode without it counting as stored.
    /// </summary>
    public GameMode Current { get; set; } = null!;

    public List<GameMode> Saved { get; } = [];

    /// <summary>
    /// Saved receives the reference and not a copy, so a later change to the same mode would show
    /// in the list too.
    /// </summary>
    public void UpdateAndSafe(GameMode gameMode)
    {
        Current = gameMode;
        Saved.Add(gameMode);
    }
}

/// <summary>
/// Plain storage without validation or events; each value starts at its type's default until a test
/// sets it.
/// </summary>
public sealed class MemoryLearningProgramSettings : ILearningProgramSettings
{
    public LearningMode Mode { get; set; }
    public LearningProgramType SelectedProgram { get; set; }
    public bool NeedsInitialSelection { get; set; }
    public int CompletedSteps { get; set; }
    public bool GameModeDialogWasShownBefore { get; set; }
}

public sealed class RecordingAnalytics : IAnalyticsService
{
    /// <summary>
    /// Grows over the whole test, so a test that checks a second action has to clear it first.
    /// </summary>
    public List<(string Name, AnalyticsEventProperties Properties)> Events { get; } = [];

    public void TrackEvent(string eventName, AnalyticsEventProperties properties) => Events.Add((eventName, properties));
}

public sealed class MemoryScreens : IPracticeScreenRegistry
{
    public SceneAssetReference SectionsList { get; } = new("sections-list");

    /// <summary>
    /// An unknown entry throws, so a request for another screen fails the test at once.
    /// </summary>
    public SceneAssetReference SceneFor(string entry) =>
        entry == PracticeScreenEntries.SectionsList ? SectionsList : throw new KeyNotFoundException(entry);
}

public sealed class MemoryUserInfo : IUserInfo
{
    public IReadOnlyList<LearningGoal> LearningGoals { get; set; } = [];

    public Dictionary<LearningGoal, Level> Levels { get; } = [];

    /// <summary>
    /// Null means that no level was set for the goal, which differs from having the enum's first
    /// value.
    /// </summary>
    public Level? GetLevelForGoal(LearningGoal goal) => Levels.TryGetValue(goal, out var level) ? level : null;
}

/// <summary>Records every scene change; the scenes themselves are not loaded.</summary>
public sealed class RecordingNavigation : INavigationService
{
    public List<(SceneAssetReference Scene, float? MinimalDuration, bool IsRootScene)> GoTos { get; } = [];

    public string PreviousSceneName { get; set; } = "";

    /// <summary>
    /// Nothing changes this value, so callers see navigation as idle even right after GoTo.
    /// </summary>
    public ReadOnlyReactiveProperty<bool> IsLoadingScene { get; } = new ReactiveProperty<bool>(false);

    /// <summary>
    /// Returns a completed task, so the caller continues at once and the test can inspect GoTos
    /// directly.
    /// </summary>
    public Task GoTo(SceneAssetReference sceneToLoad, float? minimalDuration, bool isRootScene)
    {
        GoTos.Add((sceneToLoad, minimalDuration, isRootScene));
        return Task.CompletedTask;
    }

    /// <summary>
    /// The unsupported members throw during the call itself and not through a faulted task, so the
    /// failure surfaces even if the caller does not await.
    /// </summary>
    public Task GoBack() => throw new NotSupportedException();
    public Task LoadedSceneCompleteInitialization() => Task.CompletedTask;
    public Task ReloadCurrentScene() => throw new NotSupportedException();
    public Task<bool> RunActionWithParentalControl(Func<Task> action, string? context, ParentGateMode mode) => throw new NotSupportedException();
    public Task<bool> GoToWithParentalControl(SceneAssetReference sceneToLoad, string? context, ParentGateMode mode) => throw new NotSupportedException();
    public void ResetChallengeUserHistoryForCurrentScene() => throw new NotSupportedException();
}
