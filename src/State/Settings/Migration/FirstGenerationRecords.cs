/*
 * Reads, and where needed rewrites, the records an older game left in the encrypted preferences,
 * so that a migration can carry them over. The player, game mode and chapter classes each wrap one
 * record, get it through FirstGenerationStore and repair null lists or too low a progress before
 * handing the state out. Changes stay in memory until a save method runs, so two objects loaded
 * from one key do not see each other's edits. The inventory is a fixed catalogue; the only part of
 * it read from the store is the selected item of each category.
 */
using System.ComponentModel;
using System.Globalization;
using System.Text.Json;
using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.Json;

namespace Quorvel.DRN1;

/// <summary>
/// The numbers are what the older records store, and the import casts them into this game's
/// operations, so they must not be renumbered.
/// </summary>
public enum DRN1ArithmeticOperation
{
    Addition = 0,
    Subtraction = 1,
    Multiplication = 2,
    Division = 3,
}

/// <summary>
/// A stored number outside 0 to 2 still deserializes into this type, so code that converts it has
/// to check the range first.
/// </summary>
public enum DRN1GameSpeed
{
    Slow = 0,
    Normal = 1,
    Fast = 2,
}

/// <summary>
/// A record without this field keeps the default set in GameModeState, Choice, and not the zero
/// value Input.
/// </summary>
public enum DRN1InputMode
{
    Input = 0,
    Choice = 1,
}

public static class DRn1ArithmeticOperationExtensions
{
    /// <summary>
    /// Gives the sign that ModeId and ToString print. An operation read from a damaged record can
    /// hold an undefined number, such as 7, and throws here.
    /// </summary>
    public static string StringSymbol(this DRN1ArithmeticOperation operation) => operation switch
    {
        DRN1ArithmeticOperation.Addition => "+",
        DRN1ArithmeticOperation.Subtraction => "\u2212",
        DRN1ArithmeticOperation.Multiplication => "×",
        DRN1ArithmeticOperation.Division => "÷",
        _ => throw new InvalidEnumArgumentException(nameof(operation), (int)operation, typeof(DRN1ArithmeticOperation)),
    };
}

/// <summary>
/// The older game's records: JSON of public fields, enums as numbers, kept encrypted. A record that does not
/// read is reported and read as a new one, so a damaged device still starts.
/// </summary>
internal static class FirstGenerationStore
{
    /// <summary>
    /// Shared by Load and Save, so a record written here reads back under the same rules.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = JsonContracts.Records.Options;

    public static IEncryptedPreferences Preferences => StatePreferences.Encrypted;

    /// <summary>
    /// A missing key gives a new T without a report, because a device may never have had the older
    /// game. Text that does not read is reported first. In neither case is the store changed; the
    /// old text stays until something saves under the key.
    /// </summary>
    public static T Load<T>(string key) where T : class, new()
    {
        var preferences = Preferences;
        if (!preferences.HasPreferenceWith(key)) return new T();
        var json = preferences.GetEncryptedString(key, "");
        try
        {
            // The pattern also turns away the JSON text null, which deserializes without an
            // exception but yields no record.
            if (json.Length > 0 && JsonSerializer.Deserialize<T>(json, JsonOptions) is { } record) return record;
        }
        catch (JsonException)
        {
        }

        Report(new InvalidDataException($"The older record '{key}' does not read as {typeof(T).Name}; a new one is used."),
            new AnalyticsEventProperties().Set("key", key));
        return new T();
    }

    /// <summary>
    /// Replaces the whole record under the key, then saves the preferences at once so the change
    /// does not wait for a later save.
    /// </summary>
    public static void Save<T>(string key, T record)
    {
        var preferences = Preferences;
        preferences.SetEncryptedString(key, JsonSerializer.Serialize(record, JsonOptions));
        preferences.Save();
    }

    /// <summary>
    /// The log line is written first and does not depend on the host. Without a host or a
    /// diagnostics service the report ends there, so reading records early in the start does not
    /// fail.
    /// </summary>
    public static void Report(Exception exception, AnalyticsEventProperties properties)
    {
        Preferences.Log.Error(exception.Message);
        if (GameHost.Instance?.GetService(typeof(IDiagnosticsService)) is IDiagnosticsService diagnostics)
            diagnostics.Report(exception, properties);
    }
}

/// <summary>
/// Marking an item as found uses just its ItemId; the catalogue's own items have a fixed price of
/// 0.
/// </summary>
public interface IPurchasableItem
{
    string ItemId { get; }
    int Price { get; }
}

/// <summary>The older game's coins and items.</summary>
public sealed class DRN1Player
{
    /// <summary>
    /// Names the stored record; with another key Load would find nothing and start with an empty
    /// player.
    /// </summary>
    public const string SettingKey = "player_state";

    private readonly State state;

    private DRN1Player(State state) => this.state = state ?? throw new ArgumentNullException(nameof(state));

    public int Gold => state.Gold;
    public IReadOnlyList<string> PurchasedItems => state.PurchasedItems;
    public IReadOnlyList<string> OpenedItems => state.OpenedItems;

    /// <summary>
    /// JSON can set a list to null in spite of the field initialisers, so both are replaced here.
    /// The members that expose or extend the lists rely on that.
    /// </summary>
    public static DRN1Player Load()
    {
        var state = FirstGenerationStore.Load<State>(SettingKey);
        state.PurchasedItems ??= new List<string>();
        state.OpenedItems ??= new List<string>();
        return new DRN1Player(state);
    }

    /// <summary>
    /// Appends without looking for a duplicate and saves at once; a caller that wants each id once
    /// checks OpenedItems beforehand.
    /// </summary>
    public void MarkItemAsFound(IPurchasableItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        state.OpenedItems.Add(item.ItemId);
        SaveCurrentState();
    }

    /// <summary>
    /// Adds the whole batch and saves once, instead of writing the record for each item.
    /// </summary>
    public void MarkItemsAsFound(IEnumerable<IPurchasableItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        state.OpenedItems.AddRange(items.Select(item => item.ItemId));
        SaveCurrentState();
    }

    public void SaveCurrentState() => FirstGenerationStore.Save(SettingKey, state);

    /// <summary>
    /// The stored shape of the record. Field names are part of the JSON, so a renamed field would
    /// no longer pick up its older value.
    /// </summary>
    public sealed class State
    {
        public int Gold;
        public List<string> PurchasedItems = new();
        public List<string> OpenedItems = new();
    }
}

/// <summary>
/// One operation with its limit. UpperLimit has three readings: 0 turns the operation off, -1 marks
/// custom mode, and other values are the limit itself. Addition with a limit of 20 prints as +(20).
/// </summary>
public sealed record DRN1ArithmeticOperationMode
{
    public const int CustomModeUpperLimit = -1;

    public DRN1ArithmeticOperation Operation;
    public int UpperLimit;

    public bool IsTurnedOff => UpperLimit == 0;
    public bool IsCustomMode => UpperLimit == CustomModeUpperLimit;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}({1})", Operation.StringSymbol(), UpperLimit);
}

/// <summary>The older game's game mode.</summary>
public sealed class DRN1GameMode
{
    public const string SettingsKeyName = "GameMode";

    private DRN1GameMode(GameModeState state) => State = state ?? throw new ArgumentNullException(nameof(state));

    public event Action? ModeChanged;

    public GameModeState State { get; }

    /// <summary>
    /// Computed again on each access, so it follows direct edits to State.
    /// </summary>
    public string ModeId => CalculateModeId(State);

    public static DRN1GameMode Load() => new(Normalised(FirstGenerationStore.Load<GameModeState>(SettingsKeyName)));

    // A record of the earliest version may miss lists; they read as empty.
    internal static GameModeState Normalised(GameModeState state)
    {
        // Null entries inside the array are dropped too, since later loops read Operation from
        // each entry.
        state.modes = state.modes?.Where(mode => mode is not null).ToArray() ?? [];
        state.CustomModes ??= new CustomModeState();
        state.CustomModes.Operand1ValuesMultiplication ??= new List<int>();
        state.CustomModes.Operand2ValuesMultiplication ??= new List<int>();
        state.CustomModes.Operand1ValuesDivision ??= new List<int>();
        state.CustomModes.Operand2ValuesDivision ??= new List<int>();
        return state;
    }

    /// <summary>
    /// Replaces these three values and keeps NumberOfMonsters and the custom operand lists. The
    /// save comes before ModeChanged, so a handler that loads the record sees the new values. The
    /// array is new, but the mode objects in it are the caller's.
    /// </summary>
    public void Set(IEnumerable<DRN1ArithmeticOperationMode> modes, DRN1GameSpeed speed, DRN1InputMode inputMode)
    {
        ArgumentNullException.ThrowIfNull(modes);
        State.modes = modes.ToArray();
        State.Speed = speed;
        State.InputMode = inputMode;
        SaveChanges();
        ModeChanged?.Invoke();
    }

    /// <summary>
    /// Needed after State or one of its modes is edited directly; Set calls it by itself.
    /// </summary>
    public void SaveChanges() => FirstGenerationStore.Save(SettingsKeyName, State);

    /// <summary>
    /// Joins the modes in array order, each as its sign and a bracketed value, and trims the last
    /// underscore. Addition up to 10, then custom multiplication with operands 2 and 3 against 4
    /// and swiping on, gives +(10)_×(2,3;4;Swipe). No modes give an empty text.
    /// </summary>
    private static string CalculateModeId(GameModeState state)
    {
        var text = new System.Text.StringBuilder();
        foreach (var mode in state.modes)
        {
            text.Append(mode.Operation.StringSymbol()).Append('(');
            // Custom addition or subtraction matches none of the branches below and leaves the
            // brackets empty, as in +().
            if (mode.IsCustomMode && mode.Operation == DRN1ArithmeticOperation.Division)
                text.Append(string.Join(",", state.CustomModes.Operand1ValuesDivision)).Append(';')
                    .Append(string.Join(",", state.CustomModes.Operand2ValuesDivision));
            else if (mode.IsCustomMode && mode.Operation == DRN1ArithmeticOperation.Multiplication)
                text.Append(string.Join(",", state.CustomModes.Operand1ValuesMultiplication)).Append(';')
                    .Append(string.Join(",", state.CustomModes.Operand2ValuesMultiplication)).Append(';')
                    .Append(state.CustomModes.SwipeOperands ? "Swipe" : "NoSwipe");
            else if (!mode.IsCustomMode) text.Append(mode.UpperLimit.ToString(CultureInfo.InvariantCulture));
            text.Append(")_");
        }

        return text.ToString().TrimEnd('_');
    }

    /// <summary>
    /// The initial values stand in for a missing record or a missing field.
    /// </summary>
    public sealed class GameModeState
    {
        public DRN1GameSpeed Speed = DRN1GameSpeed.Normal;
        public int NumberOfMonsters = 10;
        public DRN1ArithmeticOperationMode[] modes = [];
        public DRN1InputMode InputMode = DRN1InputMode.Choice;
        public CustomModeState CustomModes = new();
    }

    /// <summary>
    /// Multiplication and division keep separate operand lists; in the mode id, SwipeOperands is
    /// written for multiplication alone.
    /// </summary>
    public sealed class CustomModeState
    {
        public List<int> Operand1ValuesMultiplication = new();
        public List<int> Operand2ValuesMultiplication = new();
        public List<int> Operand1ValuesDivision = new();
        public List<int> Operand2ValuesDivision = new();
        public bool SwipeOperands = true;
    }
}

/// <summary>
/// Progress is the number of the next level, counted from 1, so a new chapter has 1 and no
/// completed levels. With 15 levels, 16 means all are completed, and 6 is the first value at which
/// the boss counts as defeated.
/// </summary>
public sealed class DRN1SectionState
{
    public const int NumberOfLevelsInSection = 15;

    public int Progress = 1;
    public int[] LatestNumberOfMistakesOnLevels = NewMistakes();

    public int NumberOfCompletedLevels => Progress - 1;
    public bool AnyLevelCompleted => Progress >= 2;
    public bool AllLevelsCompleted => Progress > NumberOfLevelsInSection;
    public bool IsBossDefeated => Progress > 5;

    public void ResetLatestNumberOfMistakes() => LatestNumberOfMistakesOnLevels = NewMistakes();

    /// <summary>
    /// Builds a new array on each call, so states do not share one. Any smaller count of mistakes
    /// compares as lower than the int.MaxValue it is filled with.
    /// </summary>
    private static int[] NewMistakes() => Enumerable.Repeat(int.MaxValue, NumberOfLevelsInSection).ToArray();
}

/// <summary>One of the older game's five chapters.</summary>
public sealed class DRN1Section
{
    public DRN1Section(string sectionName, DRN1SectionState state)
    {
        SectionName = sectionName ?? throw new ArgumentNullException(nameof(sectionName));
        State = state ?? throw new ArgumentNullException(nameof(state));
    }

    public string SectionName { get; }
    public DRN1SectionState State { get; }
    public string SectionStateSettingKeyName => GetSecitonStateSettingKeyName(SectionName);

    /// <summary>
    /// Chapter1 gives Section_Chapter1. The migration reads the same key a second time, as a game
    /// mode.
    /// </summary>
    public static string GetSecitonStateSettingKeyName(string sectionName) => "Section_" + sectionName;

    public static DRN1Section Load(string sectionName)
    {
        ArgumentNullException.ThrowIfNull(sectionName);
        var state = FirstGenerationStore.Load<DRN1SectionState>(GetSecitonStateSettingKeyName(sectionName));
        // A progress below the first level means nothing was played.
        if (state.Progress < 1) state.Progress = 1;
        return new DRN1Section(sectionName, state);
    }
}

public sealed class DRN1Sections
{
    /// <summary>
    /// Loads the five records once and keeps them. The order of List matters, because the migration
    /// takes the last played chapter from it, and ToDictionary needs the names to be distinct.
    /// </summary>
    public DRN1Sections()
    {
        Addition = DRN1Section.Load("Chapter1");
        Subtraction = DRN1Section.Load("Chapter2");
        Multiplication = DRN1Section.Load("Chapter3");
        Division = DRN1Section.Load("Chapter4");
        Mixed = DRN1Section.Load("Chapter5");
        List = [Addition, Subtraction, Multiplication, Division, Mixed];
        ByName = List.ToDictionary(section => section.SectionName);
    }

    public DRN1Section Addition { get; }
    public DRN1Section Subtraction { get; }
    public DRN1Section Multiplication { get; }
    public DRN1Section Division { get; }
    public DRN1Section Mixed { get; }
    public IReadOnlyList<DRN1Section> List { get; }
    public IReadOnlyDictionary<string, DRN1Section> ByName { get; }
    /// <summary>
    /// Progress values of 16, 4, 1, 1 and 1 give 15 + 3 = 18 completed levels.
    /// </summary>
    public int NumberOfCompletedLevels => List.Sum(section => section.State.NumberOfCompletedLevels);
}

/// <summary>
/// The two flags tell the migration which items to mark as found: level items if purchased, extra
/// clothes regardless of purchase.
/// </summary>
public sealed record DRN1InventoryItem(string ItemId, bool IsLevelItem = false, bool IsExtraItem = false) : IPurchasableItem
{
    public int Price => 0;
}

/// <summary>
/// Items must hold at least one entry, since the first serves as the default selection.
/// </summary>
public sealed record DRN1InventoryCategory(string CategoryName, IReadOnlyList<DRN1InventoryItem> Items)
{
    /// <summary>Read from the store on every access; an id that names no single item falls back to the first.</summary>
    public DRN1InventoryItem SelectedItem => LoadSelectedItemFromAppSettings();

    public string SelectedItemSettingKey => "inventory_" + CategoryName + "_selected_item";

    /// <summary>
    /// A missing or empty selection becomes the first item's id. Single throws
    /// InvalidOperationException both when no item has the stored id and when several do; the catch
    /// reports that and returns the first item. Nothing is written back, so a bad id is reported
    /// again on the next read.
    /// </summary>
    private DRN1InventoryItem LoadSelectedItemFromAppSettings()
    {
        var defaultId = Items[0].ItemId;
        var selectedId = defaultId;
        try
        {
            selectedId = FirstGenerationStore.Preferences.GetEncryptedString(SelectedItemSettingKey, defaultId);
            if (string.IsNullOrEmpty(selectedId)) selectedId = defaultId;
            return Items.Single(item => item.ItemId == selectedId);
        }
        catch (InvalidOperationException e)
        {
            FirstGenerationStore.Report(e, new AnalyticsEventProperties()
                .Set("defaultItemId", defaultId)
                .Set("selectedItemId", selectedId)
                .Set("ItemsCount", Items.Count));
            return Items[0];
        }
    }
}

/// <summary>The older game's wardrobe catalogue; it lived in code, not in the store.</summary>
public sealed class DRN1Inventory
{
    /// <summary>
    /// Category names form the keys of the stored selections and are matched again by the
    /// migration, and item ids are compared with stored purchases, so changing either loses the
    /// link to older data.
    /// </summary>
    public DRN1Inventory()
    {
        BodiesCategory = Category("BodyCategory", ["initial", "explorer", "with_scarf"],
            ["ancient", "pinky", "cowboy", "candy", "suit", "with_flowers", "sailor", "pajamas_with_stars"]);
        HatsCategory = Category("HatsCategory", ["initial", "cat", "bow"], ["winter", "baseball", "pirateHat", "bone", "tophat", "apple"]);
        AccessoriesCategory = Category("GlassesCategory", ["initial", "round", "sun_glasses_on_the_nose"],
            ["pirateEyePatch", "sun_glasses", "hearts", "stars"]);
        // Built without the Category helper, because that helper has no way to set IsLevelItem.
        HammersCategory = new DRN1InventoryCategory("WeaponCategory",
        [
            new(Id("Throwball")),
            new(Id("Fruitzooka"), IsLevelItem: true),
            new(Id("Icecreamzooka"), IsLevelItem: true),
            new(Id("Cannon"), IsLevelItem: true),
            new(Id("Bazooka")),
            new(Id("Rainbowzooka"), IsLevelItem: true),
            new(Id("Tank"), IsLevelItem: true, IsExtraItem: true),
        ]);
        Categories = [BodiesCategory, HatsCategory, AccessoriesCategory, HammersCategory];
    }

    public DRN1InventoryCategory BodiesCategory { get; }
    public DRN1InventoryCategory HatsCategory { get; }
    public DRN1InventoryCategory AccessoriesCategory { get; }
    public DRN1InventoryCategory HammersCategory { get; }
    public IReadOnlyList<DRN1InventoryCategory> Categories { get; }

    /// <summary>
    /// The id does not include the category: "initial" is inventory_item_initial in three of them,
    /// so an id has to be read together with its category.
    /// </summary>
    private static string Id(string name) => "inventory_item_" + name;

    /// <summary>
    /// Plain items go before extra ones, which keeps "initial" first and so makes it the default.
    /// </summary>
    private static DRN1InventoryCategory Category(string name, string[] plain, string[] extra) => new(name,
        plain.Select(item => new DRN1InventoryItem(Id(item)))
            .Concat(extra.Select(item => new DRN1InventoryItem(Id(item), IsExtraItem: true)))
            .ToList());
}
