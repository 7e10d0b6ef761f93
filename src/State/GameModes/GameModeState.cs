using Quorvel.DRN.Levels;
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.DRN.App;

/// <summary>A profile's game mode, held in memory and stored as one record per profile.</summary>
public sealed class GameModeState : IGameModeState
{
    public const string SettingsKey = "app.state.gamemode";

    private readonly IEncryptedPreferences preferences;

    public GameModeState(GameMode gameMode, UserProfile userProfile)
        : this(gameMode, userProfile, StatePreferences.Encrypted)
    {
    }

    internal GameModeState(GameMode gameMode, UserProfile userProfile, IEncryptedPreferences preferences)
    {
        Current = gameMode ?? throw new ArgumentNullException(nameof(gameMode));
        Profile = userProfile ?? throw new ArgumentNullException(nameof(userProfile));
        this.preferences = preferences;
    }

    public GameMode Current { get; private set; }

    public UserProfile Profile { get; }

    /// <summary>The profile's stored game mode; a profile that never saved one gets a new record's mode.</summary>
    public static GameModeState LoadFor(UserProfile userProfile)
    {
        ArgumentNullException.ThrowIfNull(userProfile);
        var preferences = StatePreferences.Encrypted;
        var key = userProfile.PersonalizeSettingsKey(SettingsKey);
        var record = StoredState.TryLoad<State>(preferences, key) ?? new State();
        return new GameModeState(Playable(record.ToGameMode(), preferences, key), userProfile, preferences);
    }

    /// <summary>Makes the game mode current and writes the whole record at once.</summary>
    public void UpdateAndSafe(GameMode gameMode)
    {
        ArgumentNullException.ThrowIfNull(gameMode);
        var key = Profile.PersonalizeSettingsKey(SettingsKey);
        var playable = Playable(gameMode, preferences, key);
        var record = State.From(playable);
        Current = playable;
        StoredState.Save(preferences, key, record);
    }

    // A limit too small for the answer options (from an older build, the settings migration or a hand-edited
    // record) would fail at the level's answer panel: it is raised to the least that works, and reported.
    private static GameMode Playable(GameMode gameMode, IEncryptedPreferences preferences, string key)
    {
        if (gameMode.Modes is not { } modes) return gameMode;
        var raised = modes.Select(mode => mode?.RaisedToMinimumUpperLimit()!).ToList();
        var changed = false;
        for (var i = 0; i < modes.Count; i++)
        {
            if (ReferenceEquals(modes[i], raised[i])) continue;
            changed = true;
            preferences.Log.Error($"Game mode '{key}' holds {modes[i]}, a limit too small for its answer options; {raised[i]} is used.");
        }

        return changed ? gameMode with { Modes = raised } : gameMode;
    }

    /// <summary>The stored record. Field order and names are the stored form; enumerations are stored as numbers.</summary>
    public sealed class State
    {
        public Complexity Complexity = Complexity.Normal;
        public List<OperationMode> Modes = new();
        public InputMode InputMode = InputMode.Choice;
        public List<int> Operand1ValuesMultiplication = new();
        public List<int> Operand2ValuesMultiplication = new();
        public bool SwipeOperands = true;
        public List<int> Operand1ValuesDivision = new();
        public List<int> Operand2ValuesDivision = new();

        public static string EmptyStateAsJsonString => StoredState.ToJson(new State());

        public GameMode ToGameMode()
        {
            // A record written by hand or by an older build may hold nulls where lists belong.
            var modes = (Modes ?? new List<OperationMode>())
                .Where(mode => mode is not null)
                .Select(mode => new ArithmeticOperationMode(mode.Operation, mode.UpperLimit))
                .ToList();
            var customMode = new CustomMode(
                new MultiplicationCustomMode(Copy(Operand1ValuesMultiplication), Copy(Operand2ValuesMultiplication), SwipeOperands),
                new DivisionCustomMode(Copy(Operand1ValuesDivision), Copy(Operand2ValuesDivision)));
            return new GameMode(Complexity, InputMode, modes, customMode);
        }

        public static State From(GameMode gameMode)
        {
            var modes = gameMode.Modes ?? throw new ArgumentException("The game mode has no operation modes.", nameof(gameMode));
            var multiplication = gameMode.CustomMode?.Multiplication;
            var division = gameMode.CustomMode?.Division;
            return new State
            {
                Complexity = gameMode.Complexity,
                Modes = modes.Select(mode => new OperationMode { Operation = mode.Operation, UpperLimit = mode.UpperLimit }).ToList(),
                InputMode = gameMode.InputMode,
                Operand1ValuesMultiplication = Chosen(multiplication, set => set.Operand1Values),
                Operand2ValuesMultiplication = Chosen(multiplication, set => set.Operand2Values),
                SwipeOperands = multiplication?.SwipeOperands ?? true,
                Operand1ValuesDivision = Chosen(division, set => set.Operand1Values),
                Operand2ValuesDivision = Chosen(division, set => set.Operand2Values),
            };
        }

        private static List<int> Copy(List<int>? values) => values is null ? new List<int>() : new List<int>(values);

        // An empty choice reads as the default operands; it is stored empty, as it was chosen.
        private static List<int> Chosen(CustomModeBase? set, Func<CustomModeBase, IReadOnlyList<int>> values)
        {
            if (set is null) return new List<int>();
            var chosen = values(set);
            return ReferenceEquals(chosen, set.DefaultOperands) ? new List<int>() : chosen.ToList();
        }
    }

    /// <summary>One stored operation: its operation and upper limit (0 off, -1 the custom operand set).</summary>
    public sealed class OperationMode
    {
        public ArithmeticOperation Operation;
        public int UpperLimit;
    }
}
