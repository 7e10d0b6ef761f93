/*
 * Carries stored settings up to version 8 in numbered steps. The constructor loads the older
 * game's records; MigrateSettings then compares the stored version with each step's starting
 * number, and each step writes the next number last, so an interrupted step runs again. Steps up
 * to 5 change the older records, the step to 6 copies them into the current user, and later ones
 * go through the profiles of the loaded game. There, item renames reach the current user's
 * inventory through its loaded objects and other profiles through their stored records.
 */
using System.Globalization;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Shop;
using Quorvel.DRN1;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.Diagnostics;

namespace Quorvel.DRN.App;

/// <summary>A wardrobe category record read and written whole, so no field is lost.</summary>
public sealed class InventoryCategoryStateMigration
{
    public string SelectedItemId = "";
    public List<string> UnlockedItems = new();
    public int LockedItemPrice;
}

/// <summary>An outfit record read and written whole.</summary>
public sealed class PlayerOutfitStateMigration
{
    public string playerCharacterId = "";
    public string suitItemId = "";
    public string hatItemId = "";
    public string glassesItemId = "";
    public string weaponItemId = "";
}

/// <summary>
/// Brings stored data up to this version, step by step under a stored version number. Versions 1 to 5 are the
/// older game's; the step to 6 imports its coins, clothes and game mode into the child playing now. Every step
/// may run again over its own output without changing it, and a bad older value is reported and passed over
/// rather than failing every launch.
/// </summary>
public sealed class SettingsMigrator : ISettingsMigrator
{
    public const string VersionKey = "settings.version";
    /// <summary>
    /// What a device without a stored version reads, so a first launch also starts at the beginning
    /// of MigrateSettings.
    /// </summary>
    public const int DefaultVersion = 1;
    /// <summary>
    /// Matches the number the last step writes; a further step has to raise it too.
    /// </summary>
    public const int LatestVersion = 8;
    /// <summary>
    /// Used twice: 64 completed levels set the deprecated-map flag in the step to 7, and the step
    /// to 8 resets progress to 65 at the lowest.
    /// </summary>
    public const int DeprecatedMapLevels = 64;

    /// <summary>
    /// The old ids below each stood for several items. The pirate id is split in the step to 5; the
    /// cowboy and race ids are split in the step to 8, by the category they are found in.
    /// </summary>
    public const string OldPirateItemsId = "inventory_item_pirate";
    public const string NewPirateHatId = "inventory_item_pirateHat";
    public const string NewPirateEyePatchId = "inventory_item_pirateEyePatch";
    public const string OldCowboyItemsId = "inventory_item_cowboy";
    public const string NewCowboyHatId = "inventory_item_cowboyHat";
    public const string NewCowboySuitId = "inventory_item_cowboySuit";
    public const string OldRaceItemsId = "inventory_item_race";
    public const string NewRaceHatId = "inventory_item_raceHat";
    public const string NewRaceSuitId = "inventory_item_raceSuit";
    public const string NewRaceGlassesId = "inventory_item_raceGlasses";
    public const string PlayerOutfitStateSettingKey = "App.State.PlayerOutfit";

    private readonly DRN1Player player;
    private readonly DRN1Inventory inventory;
    private readonly DRN1Sections sections;
    private readonly DRN1GameMode gameMode;

    /// <summary>
    /// Reads the older records right away, so the encrypted preferences must be ready. The loaded
    /// game is first needed by the step to 6.
    /// </summary>
    public SettingsMigrator()
    {
        player = DRN1Player.Load();
        inventory = new DRN1Inventory();
        sections = new DRN1Sections();
        gameMode = DRN1GameMode.Load();
    }

    /// <summary>
    /// Each read goes to the preferences and each write is saved at once, so the checks in
    /// MigrateSettings see the number the step before has just written.
    /// </summary>
    public static int Version
    {
        get => Encrypted.Get(VersionKey, DefaultVersion);
        set
        {
            Encrypted.Set(VersionKey, value);
            Encrypted.Save();
        }
    }

    private static IEncryptedPreferences Encrypted => StatePreferences.Encrypted;

    private static DebugLog Log => Encrypted.Log;

    /// <summary>
    /// Throwing here stops a step before it writes its version number, so the step is still due on
    /// the next run.
    /// </summary>
    private static Game Game => Game.Instance ?? throw new InvalidOperationException("Settings are migrated before the game is loaded.");

    /// <summary>
    /// True from a Progress of 2 in Chapter1; the first two steps depend on it.
    /// </summary>
    private bool AdditionChapterPlayed => sections.Addition.State.AnyLevelCompleted;

    /// <summary>
    /// Runs the steps the stored version still needs. Just the step to 6 adds an action, so a
    /// device already at 6 or later gets an empty set back.
    /// </summary>
    public IReadOnlySet<SettingsMigratorAction> MigrateSettings()
    {
        var actions = new HashSet<SettingsMigratorAction>();
        // Separate checks rather than else branches let a device at version 1 pass through all the
        // steps in one call. If no addition level was completed, the first two are passed over and
        // version 1 or 2 goes straight to 5.
        if (AdditionChapterPlayed && Version == 1) MigrateFrom1To2Version();
        if (AdditionChapterPlayed && Version == 2) MigrateInventoryItemsFrom2To3Version();
        if (Version == 3) MigrateFrom3To4Version();
        if (Version == 4) MigrateFrom4To5Version();
        // Raises whatever is still below 5, so the import that follows also runs on a device
        // without older records and then works from new, empty ones.
        if (Version <= 5) Version = 5;
        if (Version == 5)
        {
            MigrateFrom5To6Version();
            actions.Add(SettingsMigratorAction.SettingsMigratedFromDRN1ToDRN2);
        }

        if (Version < 7) Version = 6;
        if (Version == 6) MigrateFrom6To7Version();
        if (Version <= 7) Version = 7;
        if (Version == 7) MigrateFrom7To8Version();
        return actions;
    }

    /// <summary>
    /// Marks purchased level weapons as found, then takes the game mode from the last chapter with
    /// a completed level: with Chapter1 and Chapter3 played, Chapter3 decides.
    /// </summary>
    private void MigrateFrom1To2Version()
    {
        // A failure among the weapons is reported and does not hold back the game mode or the
        // version number.
        try
        {
            var levelWeapons = inventory.HammersCategory.Items.Where(item => item.IsLevelItem).ToDictionary(item => item.ItemId);
            foreach (var id in player.PurchasedItems.ToList())
                if (levelWeapons.TryGetValue(id, out var weapon)) MarkFound(weapon);
        }
        catch (Exception e)
        {
            FirstGenerationStore.Report(e, new AnalyticsEventProperties());
        }

        if (sections.List.LastOrDefault(section => section.State.AnyLevelCompleted) is { } chapter)
        {
            var chapterMode = DRN1GameMode.Normalised(FirstGenerationStoreLoad(chapter.SectionStateSettingKeyName));
            // Takes over three values and saves them; the custom operand lists already in gameMode
            // stay as they are.
            gameMode.Set(chapterMode.modes, chapterMode.Speed, chapterMode.InputMode);
        }

        Version = 2;
    }

    // A chapter record of the earliest version carries the chapter's game mode beside its progress.
    private static DRN1GameMode.GameModeState FirstGenerationStoreLoad(string key) => FirstGenerationStore.Load<DRN1GameMode.GameModeState>(key);

    /// <summary>
    /// Marks the extra clothes as found whether or not they were purchased. The weapon category is
    /// left out.
    /// </summary>
    private void MigrateInventoryItemsFrom2To3Version()
    {
        foreach (var category in new[] { inventory.BodiesCategory, inventory.AccessoriesCategory, inventory.HatsCategory })
            MarkFound(category.Items.Where(item => item.IsExtraItem));
        Version = 3;
    }

    /// <summary>
    /// Turns off multiplication and division modes with a limit of exactly 15 by setting it to 0.
    /// Addition up to 15 and custom modes, with -1, stay. The mode objects are edited in place, so
    /// the store learns of it through SaveChanges, which runs only if something changed.
    /// </summary>
    private void MigrateFrom3To4Version()
    {
        var changed = false;
        foreach (var mode in gameMode.State.modes)
        {
            if (mode.Operation is not (DRN1ArithmeticOperation.Multiplication or DRN1ArithmeticOperation.Division) || mode.UpperLimit != 15) continue;
            mode.UpperLimit = 0;
            changed = true;
        }

        if (changed) gameMode.SaveChanges();
        Version = 4;
    }

    /// <summary>
    /// One purchased pirate item becomes two found items, a hat and an eye patch. Single throws
    /// unless the catalogue holds each new id exactly once in its category.
    /// </summary>
    private void MigrateFrom4To5Version()
    {
        if (player.PurchasedItems.Contains(OldPirateItemsId))
        {
            MarkFound(inventory.HatsCategory.Items.Single(item => item.ItemId == NewPirateHatId));
            MarkFound(inventory.AccessoriesCategory.Items.Single(item => item.ItemId == NewPirateEyePatchId));
        }

        Version = 5;
    }

    // Found once is enough: a step that runs again adds nothing.
    private void MarkFound(DRN1InventoryItem item)
    {
        if (!player.OpenedItems.Contains(item.ItemId)) player.MarkItemAsFound(item);
    }

    private void MarkFound(IEnumerable<DRN1InventoryItem> items)
    {
        // The list must be built before the call: the query reads OpenedItems, which
        // MarkItemsAsFound extends while it goes through the items. With nothing missing there is
        // no write.
        var missing = items.Where(item => !player.OpenedItems.Contains(item.ItemId)).ToList();
        if (missing.Count > 0) player.MarkItemsAsFound(missing);
    }

    /// <summary>
    /// Copies coins, purchased clothes, selected clothes and the game mode into the current user.
    /// Money is set rather than added, and an item is added only if missing, so repeating an
    /// interrupted import does not double anything.
    /// </summary>
    private void MigrateFrom5To6Version()
    {
        var user = Game.CurrentUser;
        var gold = player.Gold;
        // A balance of -50 is reported and imported as 0.
        if (gold < 0)
        {
            ReportOutOfRange("Gold", gold);
            gold = 0;
        }

        user.MoneySystem.SetMoney(gold);

        // TargetOf throws for the weapon category, so it has to be filtered out here.
        foreach (var category in inventory.Categories.Where(category => category.CategoryName != "WeaponCategory"))
        {
            var target = user.Inventory.GetCategoryBy(TargetOf(category.CategoryName));
            foreach (var item in category.Items.Where(item => player.PurchasedItems.Contains(item.ItemId)))
            {
                // A purchased inventory_item_cowboy is looked up and unlocked as
                // inventory_item_cowboySuit; the check before AddItem prevents a second entry.
                var id = MapDrn1ItemIdToVersion6(item.ItemId);
                if (!target.UnlockedItems.Contains(id)) target.AddItem(id);
            }

            // The selection gets the same id mapping, then falls back to the target's default if
            // this game has no such item. The outfit and the category are both told, so that what
            // is worn and what is selected agree.
            var selected = GetValidItemIdOrDefault(target, MapDrn1ItemIdToVersion6(category.SelectedItem.ItemId));
            user.PlayerOutfit.ChangeOutfit(selected, target.Id, ShopAction.ItemChanged);
            target.SetSelectedItem(selected);
        }

        user.GameMode.UpdateAndSafe(ImportedGameMode(gameMode.State));
        Analytics()?.TrackActionEvent("App", "MigratedSettingsToDRN2", "SettingsMigrator", null);
        Version = 6;
    }

    /// <summary>
    /// Matches the names used in DRN1Inventory; a clothing category added there needs an arm here,
    /// or the import throws.
    /// </summary>
    private static InventoryCategoryId TargetOf(string categoryName) => categoryName switch
    {
        "BodyCategory" => InventoryCategoryId.Suits,
        "HatsCategory" => InventoryCategoryId.Hats,
        "GlassesCategory" => InventoryCategoryId.Glasses,
        _ => throw new NotSupportedException("Category: " + categoryName + " is not supported."),
    };

    /// <summary>
    /// The older game mode in this game's terms. A speed or input mode outside its range reads as the older
    /// default and an unknown operation is left out, each reported, so the import still completes.
    /// </summary>
    internal static GameMode ImportedGameMode(DRN1GameMode.GameModeState state)
    {
        // Checked as a plain number, because an enum read from JSON can hold an undefined value: a
        // speed of 5 is reported and becomes 1, Normal.
        var speed = (int)state.Speed;
        if (speed is < 0 or > 2)
        {
            ReportOutOfRange(nameof(DRN1GameSpeed), speed);
            speed = (int)DRN1GameSpeed.Normal;
        }

        var input = (int)state.InputMode;
        if (input is < 0 or > 1)
        {
            ReportOutOfRange(nameof(DRN1InputMode), input);
            input = (int)DRN1InputMode.Choice;
        }

        var modes = new List<ArithmeticOperationMode>();
        // A bad entry is dropped alone; the others keep their order.
        foreach (var mode in state.modes)
        {
            if ((int)mode.Operation is < 0 or > 3)
            {
                ReportOutOfRange(nameof(DRN1ArithmeticOperation), (int)mode.Operation);
                continue;
            }

            modes.Add(ConvertFromVersion5(mode));
        }

        var custom = state.CustomModes;
        // The casts carry the numbers over, so the enums of both games must be numbered alike. The
        // custom lists are copied, which keeps later edits away from the older state. They must
        // not be null, which Normalised takes care of.
        return new GameMode((Complexity)speed, (InputMode)input, modes, new CustomMode(
            new MultiplicationCustomMode(custom.Operand1ValuesMultiplication.ToList(), custom.Operand2ValuesMultiplication.ToList(), custom.SwipeOperands),
            new DivisionCustomMode(custom.Operand1ValuesDivision.ToList(), custom.Operand2ValuesDivision.ToList())));
    }

    /// <summary>
    /// UpperLimit passes through unchanged, including 0 for off and -1 for custom. The caller has
    /// already checked that the operation is between 0 and 3.
    /// </summary>
    private static ArithmeticOperationMode ConvertFromVersion5(DRN1ArithmeticOperationMode mode) =>
        new((ArithmeticOperation)(int)mode.Operation, mode.UpperLimit);

    /// <summary>
    /// The exception is built to carry the message into the report and is not thrown, so the import
    /// goes on.
    /// </summary>
    private static void ReportOutOfRange(string name, int value) =>
        FirstGenerationStore.Report(new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "{0}: {1} is not supported.", name, value)),
            new AnalyticsEventProperties().Set("value", value));

    /// <summary>
    /// Writes the deprecated-map flag for each profile: 64 completed levels give true, 63 give
    /// false. The map part of the next step decides by this flag.
    /// </summary>
    private static void MigrateFrom6To7Version()
    {
        var levels = Game.Configuration.StoryLevels.NumberOfLevels;
        foreach (var profile in Game.Users.AllUserProfiles)
        {
            var progress = UserSectionProgress.LoadFor(SectionName.DuriduRuzeve, levels, profile);
            GameSettings.Map.SetEnableMapDeprecatedStateForUser(profile, progress.NumberOfCompletedLevels.CurrentValue >= DeprecatedMapLevels);
        }

        Version = 7;
    }

    /// <summary>
    /// The map part relies on the flags from the step to 7, so it cannot run for a profile before
    /// that step has.
    /// </summary>
    private static void MigrateFrom7To8Version()
    {
        MigrateNonUniqueItemsFrom7To8Version();
        MigrateMapStateFrom7To8Version();
        foreach (var profile in Game.Users.AllUserProfiles)
        {
            var key = profile.PersonalizeSettingsKey(GameSettings.Profile.CreationVersionKey);
            // Fills in the install version only where no creation version is stored, so a repeated
            // run keeps the values already there.
            if (!Encrypted.HasPreferenceWith(key)) GameSettings.Profile.SetCreationVersionFor(profile, GameSettings.App.InstallAppVersion);
        }

        Version = 8;
    }

    /// <summary>
    /// Splits the shared cowboy and race ids by category. Costumes on the loaded inventory is the
    /// counterpart of the Suits id used for stored records. Race has a glasses variant, cowboy does
    /// not.
    /// </summary>
    private static void MigrateNonUniqueItemsFrom7To8Version()
    {
        var user = Game.CurrentUser;
        foreach (var profile in Game.Users.AllUserProfiles)
        {
            if (profile.Id == user.Profile.Id)
            {
                MigrateInventoryItemIdInMemory(user.Inventory.Hats, OldCowboyItemsId, NewCowboyHatId);
                MigrateInventoryItemIdInMemory(user.Inventory.Costumes, OldCowboyItemsId, NewCowboySuitId);
                MigrateInventoryItemIdInMemory(user.Inventory.Hats, OldRaceItemsId, NewRaceHatId);
                MigrateInventoryItemIdInMemory(user.Inventory.Costumes, OldRaceItemsId, NewRaceSuitId);
                MigrateInventoryItemIdInMemory(user.Inventory.Glasses, OldRaceItemsId, NewRaceGlassesId);
            }
            else
            {
                MigrateInventoryItemIdForProfile(profile, InventoryCategoryId.Hats, OldCowboyItemsId, NewCowboyHatId);
                MigrateInventoryItemIdForProfile(profile, InventoryCategoryId.Suits, OldCowboyItemsId, NewCowboySuitId);
                MigrateInventoryItemIdForProfile(profile, InventoryCategoryId.Hats, OldRaceItemsId, NewRaceHatId);
                MigrateInventoryItemIdForProfile(profile, InventoryCategoryId.Suits, OldRaceItemsId, NewRaceSuitId);
                MigrateInventoryItemIdForProfile(profile, InventoryCategoryId.Glasses, OldRaceItemsId, NewRaceGlassesId);
            }

            // Renames the stored outfit of the current profile as well. The sync after the loop
            // reads that record and checks it against the renamed inventory, so it has to come
            // last.
            MigratePlayerOutfitItemIdsForProfile(profile);
        }

        SyncCurrentUserOutfitFromState();
    }

    /// <summary>
    /// Treats only profiles flagged as deprecated and clears the flag afterwards, so a later run
    /// passes over them. Exactly 64 completed levels clears the flag without a reset.
    /// </summary>
    private static void MigrateMapStateFrom7To8Version()
    {
        var user = Game.CurrentUser;
        var levels = Game.Configuration.StoryLevels.NumberOfLevels;
        foreach (var profile in Game.Users.AllUserProfiles)
        {
            var deprecated = GameSettings.Map.GetEnableMapDeprecatedStateForUser(profile);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Is Map in deprecated state: {0}", deprecated));
            if (!deprecated) continue;
            // For the current user the loaded progress object is taken, so the reset applies to
            // the one the running game holds; other profiles are loaded for this step.
            var progress = profile.Id == user.Profile.Id
                ? user.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve)
                : UserSectionProgress.LoadFor(SectionName.DuriduRuzeve, levels, profile);
            var completed = progress.NumberOfCompletedLevels.CurrentValue;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Number of completed levels before migration: {0}", completed));
            if (completed > DeprecatedMapLevels)
            {
                // Goes back 21 levels, but not below 65: 100 completed levels give 79, while 70
                // give 65, because 49 would be too low.
                var levelIdToResetTo = Math.Max(completed - 21, DeprecatedMapLevels + 1);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "LevelIdToResetTo: {0}", levelIdToResetTo));
                progress.ResetProgressTo(levelIdToResetTo);
            }

            GameSettings.Map.SetEnableMapDeprecatedStateForUser(profile, false);
        }
    }

    /// <summary>
    /// The older catalogue has the cowboy id among the bodies, so it becomes the suit. Other ids
    /// stay the same.
    /// </summary>
    public static string MapDrn1ItemIdToVersion6(string itemId) => itemId == OldCowboyItemsId ? NewCowboySuitId : itemId;

    /// <summary>
    /// A null, empty or unknown id gives the category's default. Being listed in Items is enough;
    /// whether the item is unlocked is not checked.
    /// </summary>
    public static string GetValidItemIdOrDefault(InventoryCategory category, string? itemId)
    {
        ArgumentNullException.ThrowIfNull(category);
        return !string.IsNullOrEmpty(itemId) && category.Items.Any(item => item.Id == itemId) ? itemId : category.GetDefaultItemSkinId();
    }

    /// <summary>
    /// Tries the stored character, then the one from onboarding, then the default, and takes the
    /// first of the two ids that the wardrobe knows. A null userInfo skips the second choice.
    /// </summary>
    public static string GetValidPlayerCharacterIdOrDefault(Inventory wardrobe, string? characterId, UserInfo? userInfo)
    {
        ArgumentNullException.ThrowIfNull(wardrobe);
        var players = wardrobe.Players;
        if (!string.IsNullOrEmpty(characterId) && players.HasItem(characterId)) return characterId;
        var onboardingHero = userInfo?.OnboardingCharacterId;
        if (!string.IsNullOrEmpty(onboardingHero) && players.HasItem(onboardingHero)) return onboardingHero;
        return players.GetDefaultItemSkinId();
    }

    /// <summary>
    /// Moves ownership and selection from the old id to the new one. The new item is unlocked and
    /// selected before the old one is removed, so the category is not left with its selection
    /// removed. A locked old item means there is nothing to move.
    /// </summary>
    internal static void MigrateInventoryItemIdInMemory(InventoryCategory category, string oldItemId, string newItemId)
    {
        var oldState = category.GetItemState(oldItemId);
        if (oldState == ItemState.Locked) return;
        if (category.GetItemState(newItemId) == ItemState.Locked) category.AddItem(newItemId);
        // Selection moves only if the old item was the selected one. The removal after it repeats
        // until no copy is left, since the list may hold the old id more than once.
        if (oldState == ItemState.Selected) category.SetSelectedItem(newItemId);
        while (category.UnlockedItems.Contains(oldItemId)) category.RemoveItem(oldItemId);
    }

    /// <summary>
    /// Does the same rename on the stored record. Unlocked cat and cowboy with cowboy selected
    /// become cat and cowboyHat with cowboyHat selected, for the hats.
    /// </summary>
    internal static void MigrateInventoryItemIdForProfile(UserProfile profile, InventoryCategoryId categoryId, string oldItemId, string newItemId)
    {
        var key = profile.PersonalizeSettingsKey(InventoryCategory.SettingsKeyPrefix + categoryId);
        if (StoredState.TryLoad<InventoryCategoryStateMigration>(Encrypted, key) is not { } record) return;
        record.UnlockedItems ??= new List<string>();
        var wasSelected = record.SelectedItemId == oldItemId;
        // If the old id is neither selected nor unlocked the record is not saved. An old id that
        // is selected but missing from the unlocked list still unlocks the new one.
        if (!wasSelected && !record.UnlockedItems.Contains(oldItemId)) return;
        if (!record.UnlockedItems.Contains(newItemId)) record.UnlockedItems.Add(newItemId);
        record.UnlockedItems.RemoveAll(id => id == oldItemId);
        if (wasSelected) record.SelectedItemId = newItemId;
        StoredState.Save(Encrypted, key, record);
    }

    internal static void MigratePlayerOutfitItemIdsForProfile(UserProfile profile)
    {
        var key = profile.PersonalizeSettingsKey(PlayerOutfitStateSettingKey);
        // A profile that never dressed has nothing to rename.
        if (StoredState.TryLoad<PlayerOutfitStateMigration>(Encrypted, key) is not { } record) return;
        // The same old id is read by its slot: cowboy becomes cowboyHat here and cowboySuit in the
        // next line. Other ids, null included, pass through, and weapon and character are not
        // touched.
        record.hatItemId = record.hatItemId switch { OldCowboyItemsId => NewCowboyHatId, OldRaceItemsId => NewRaceHatId, var id => id };
        record.suitItemId = record.suitItemId switch { OldCowboyItemsId => NewCowboySuitId, OldRaceItemsId => NewRaceSuitId, var id => id };
        record.glassesItemId = record.glassesItemId == OldRaceItemsId ? NewRaceGlassesId : record.glassesItemId;
        StoredState.Save(Encrypted, key, record);
    }

    /// <summary>
    /// Makes the stored and the live outfit of the current user agree. Each id is checked against
    /// the wardrobe first, so items this game does not know give way to defaults.
    /// </summary>
    private static void SyncCurrentUserOutfitFromState()
    {
        var user = Game.CurrentUser;
        var wardrobe = user.Inventory;
        var key = user.Profile.PersonalizeSettingsKey(PlayerOutfitStateSettingKey);
        // Without a stored record the ids start out empty, and the checks below turn each into a
        // default.
        var record = StoredState.TryLoad<PlayerOutfitStateMigration>(Encrypted, key) ?? new PlayerOutfitStateMigration();
        record.suitItemId = GetValidItemIdOrDefault(wardrobe.Costumes, record.suitItemId);
        record.hatItemId = GetValidItemIdOrDefault(wardrobe.Hats, record.hatItemId);
        record.glassesItemId = GetValidItemIdOrDefault(wardrobe.Glasses, record.glassesItemId);
        record.weaponItemId = GetValidItemIdOrDefault(wardrobe.Weapons, record.weaponItemId);
        record.playerCharacterId = GetValidPlayerCharacterIdOrDefault(wardrobe, record.playerCharacterId, Game.UserInfo);
        StoredState.Save(Encrypted, key, record);

        var outfit = user.PlayerOutfit;
        // Clears the live outfit first, then sets all five categories from the checked record, so
        // nothing worn before remains.
        outfit.ResetOutfit();
        outfit.ChangeOutfit(record.playerCharacterId, InventoryCategoryId.Players, ShopAction.ItemChanged);
        outfit.ChangeOutfit(record.suitItemId, InventoryCategoryId.Suits, ShopAction.ItemChanged);
        outfit.ChangeOutfit(record.hatItemId, InventoryCategoryId.Hats, ShopAction.ItemChanged);
        outfit.ChangeOutfit(record.glassesItemId, InventoryCategoryId.Glasses, ShopAction.ItemChanged);
        outfit.ChangeOutfit(record.weaponItemId, InventoryCategoryId.Weapons, ShopAction.ItemChanged);
    }

    /// <summary>
    /// Gives null when there is no host or no such service, so the caller uses a null-conditional
    /// call.
    /// </summary>
    private static IAnalyticsService? Analytics() => GameHost.Instance?.GetService(typeof(IAnalyticsService)) as IAnalyticsService;
}
