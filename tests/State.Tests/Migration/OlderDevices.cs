using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.Core.Preferences;
using Quorvel.State.Testing;

namespace Quorvel.State.Tests.Migration;

/// <summary>
/// Stored data of devices that ran the older game, written as that game wrote them: JSON of public fields,
/// enums as numbers, each entry encrypted.
/// </summary>
internal static class OlderDevices
{
    public const int StoryLevels = 120;

    /// <summary>Played the first chapters: coins, a cowboy suit and a pirate set, a level weapon, a cat hat worn.</summary>
    public static readonly IReadOnlyDictionary<string, string> Played = new Dictionary<string, string>
    {
        ["player_state"] = """{"Gold":120,"PurchasedItems":["inventory_item_cowboy","inventory_item_pirate","inventory_item_cat","inventory_item_Fruitzooka"],"OpenedItems":[]}""",
        ["GameMode"] = """{"Speed":1,"NumberOfMonsters":10,"modes":[],"InputMode":1,"CustomModes":{"Operand1ValuesMultiplication":[2,3],"Operand2ValuesMultiplication":[4],"Operand1ValuesDivision":[],"Operand2ValuesDivision":[],"SwipeOperands":false}}""",
        // The earliest version kept the chapter's game mode in the chapter record.
        ["Section_Chapter1"] = """{"Progress":6,"LatestNumberOfMistakesOnLevels":[0,1,0,2,0,2147483647,2147483647,2147483647,2147483647,2147483647,2147483647,2147483647,2147483647,2147483647,2147483647],"Speed":2,"modes":[{"Operation":0,"UpperLimit":10},{"Operation":2,"UpperLimit":15},{"Operation":3,"UpperLimit":-1},{"Operation":2,"UpperLimit":12}],"InputMode":0}""",
        ["Section_Chapter2"] = """{"Progress":1}""",
        ["inventory_BodyCategory_selected_item"] = "inventory_item_cowboy",
        ["inventory_HatsCategory_selected_item"] = "inventory_item_cat",
    };

    /// <summary>Records that do not read, values out of range and a worn hat the older catalogue never had.</summary>
    public static readonly IReadOnlyDictionary<string, string> Damaged = new Dictionary<string, string>
    {
        ["player_state"] = "{\"Gold\":",
        ["GameMode"] = """{"Speed":7,"modes":[{"Operation":9,"UpperLimit":10},{"Operation":1,"UpperLimit":20}],"InputMode":4}""",
        ["Section_Chapter1"] = "not a record",
        ["inventory_HatsCategory_selected_item"] = "inventory_item_nothing",
    };

    public static void Write(TestGame game, IReadOnlyDictionary<string, string> records)
    {
        foreach (var (key, text) in records) game.Preferences.Encrypted.SetEncryptedString(key, text);
    }

    /// <summary>This game's catalogue with the ids the older items turn into.</summary>
    public static void UseCatalogue(TestGame game)
    {
        var config = game.Configuration;
        config.levels.levels = Enumerable.Range(1, StoryLevels).Select(TestGameConfiguration.StoryLevelScene).ToArray();
        config.levels.levelsAlternative = config.levels.levels;
        config.levels.numberOfLevelsForProduction = StoryLevels;
        config.inventory = new InventoryConfig
        {
            players = [Item("koala"), Item("sheep"), Item("bat")],
            weapons = [Item("hammer"), Item("Fruitzooka")],
            weaponsNew = [Item("Throwball"), Item("Fruitzooka")],
            costumes = [Item("tshirt"), Item("initial"), Item("pirate"), Item("cowboy"), Item("cowboySuit"), Item("race"), Item("raceSuit")],
            hats = [Item("no_hat"), Item("initial"), Item("cat"), Item("pirateHat"), Item("cowboy"), Item("cowboyHat"), Item("race"), Item("raceHat")],
            glasses = [Item("no_glasses"), Item("initial"), Item("pirateEyePatch"), Item("race"), Item("raceGlasses")],
        };
    }

    /// <summary>Stores the profiles, the first one selected.</summary>
    public static void StoreProfiles(TestGame game, params UserProfile[] profiles) =>
        PlayerPreferencesState.Save(game.Preferences.Encrypted, UserProfiles.SettingsKey, new UserProfilesState
        {
            SelectedUserProfileId = profiles[0].Id.ToString("D"),
            UserProfiles = profiles.Select(profile => new UserProfileDefinition
                { Name = profile.DisplayName, Id = profile.Id.ToString("D"), IdleAnimation = profile.IdleAnimation }).ToList(),
        });

    public static void StoreCompletedLevels(TestGame game, UserProfile profile, int completed) =>
        PlayerPreferencesState.Save(game.Preferences.Encrypted, profile.PersonalizeSettingsKey(UserSectionProgress.SettingsKey),
            new UserSectionProgress.State
            {
                Progress = completed + 1,
                LatestNumberOfMistakesOnLevels = Enumerable.Range(1, StoryLevels).Select(id => id <= completed ? 0 : UserSectionProgress.NeverWonMistakes).ToList(),
                LatestStarRank = Enumerable.Range(1, StoryLevels).Select(id => id <= completed ? (int)StarRank.ThreeStar : (int)StarRank.NotSet).ToList(),
                MaxLevelIdCompleted = completed,
                Version = UserSectionProgress.CurrentVersion,
            });

    private static InventoryItemConfig Item(string name) => new() { itemName = name, skinName = name };
}
