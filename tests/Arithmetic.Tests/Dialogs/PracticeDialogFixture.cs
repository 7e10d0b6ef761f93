using Quorvel.Content.Dialogs;
using Quorvel.DRN;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Security;
using Quorvel.Platform.Testing;

namespace Quorvel.Arithmetic.Tests.Dialogs;

/// <summary>A headless game with a host, a recording analytics service and an in-memory profile.</summary>
public sealed class PracticeDialogFixture : IDisposable
{
    public PracticeDialogFixture(GameMode? gameMode = null)
    {
        var preferences = new PreferencesProvider(Harness.Preferences, new StringEncryption("k7Q2mX9vR4tB8nL1pZ6wC3yH5jD0fG2s"), Harness.Engine.Log);
        TestHosts.Create(preferences).RegisterService<IAnalyticsService>(Analytics);
        var templates = new PracticeDialogTemplates();
        templates.RegisterWith(Harness.Engine.Assets);
        GameModeState.Current = gameMode ?? Modes(Mode(ArithmeticOperation.Addition, 10));
        PracticeGameState.GameMode = GameModeState;
        PracticeGameState.LearningProgram = Settings;
        PracticeGameState.Dialogs = templates;
    }

    public GameHarness Harness { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public MemoryGameModeState GameModeState { get; } = new();

    public MemoryLearningProgramSettings Settings { get; } = new();

    public static ArithmeticOperationMode Mode(ArithmeticOperation operation, int limit) => new(operation, limit);

    public static GameMode Modes(params ArithmeticOperationMode[] modes) =>
        new(Complexity.Normal, InputMode.Choice, modes,
            new CustomMode(new MultiplicationCustomMode([2, 3], [1, 2], false), new DivisionCustomMode([4], [5])));

    public void Dispose()
    {
        PracticeGameState.Reset();
        GameHost.Reset();
        Harness.Dispose();
    }
}

public sealed class MemoryGameModeState : IGameModeState
{
    public GameMode Current { get; set; } = null!;

    public List<GameMode> Saved { get; } = [];

    public void UpdateAndSafe(GameMode gameMode)
    {
        Current = gameMode;
        Saved.Add(gameMode);
    }
}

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
    public List<(string Name, AnalyticsEventProperties Properties)> Events { get; } = [];

    public void TrackEvent(string eventName, AnalyticsEventProperties properties) => Events.Add((eventName, properties));
}
