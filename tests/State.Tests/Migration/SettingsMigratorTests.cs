/*
 * Runs SettingsMigrator.MigrateSettings against a TestGame whose preferences were seeded with the
 * data of an older device, and checks what arrives in the user, the found items and the stored
 * version. Start seeds and loads the game, Migrate runs the migrator, and the results are read
 * from the live user, from DRN1Player or from the raw stored records. Where the migrator enters
 * depends on the stored version, so the tests begin without one or at a chosen number. Start has
 * to come before Migrate, since the migrator takes no argument and works on the state of the
 * running game.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Shop;
using Quorvel.DRN1;
using Quorvel.Kit.App;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Tests.Support;
using Quorvel.State.Testing;
using static Quorvel.State.Tests.Migration.OlderDevices;

namespace Quorvel.State.Tests.Migration;

/// <summary>
/// SettingsMigrator.Version, DRN1Player.Load and GameSettings are reached through static members,
/// so two such tests at once could disturb each other. xUnit does not run the classes of one
/// collection in parallel.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class SettingsMigratorTests : IDisposable
{
    /// <summary>
    /// The version 7 tests store Mia first and then read her records through test.User, so they
    /// rely on her being the profile that is playing, with Leo as the one that is not.
    /// </summary>
    private static readonly UserProfile Mia = new(Guid.Parse("6f9619ff-8b86-d011-b42d-00c04fc964ff"), "Mia", default!, "profiles/02");
    private static readonly UserProfile Leo = new(Guid.Parse("3f2504e0-4f89-41d3-9a0c-0305e82c3301"), "Leo", default!, "profiles/03");

    /// <summary>
    /// Set by Start and still null if a test fails before that, which is why Dispose checks it.
    /// </summary>
    private TestGame? game;

    public void Dispose() => game?.Dispose();

    /// <summary>
    /// Without records the device has no older data, and without a version no version key is
    /// written. The more callback runs last, so it can add to or overwrite what was seeded before
    /// it.
    /// </summary>
    private TestGame Start(IReadOnlyDictionary<string, string>? records = null, int? version = null, Action<TestGame>? more = null)
    {
        // The field is assigned only once the constructor has returned, so code that seeds has to
        // use the callback's own argument and not game.
        game = new TestGame(beforeLoad: test =>
        {
            UseCatalogue(test);
            if (records is not null) Write(test, records);
            // Skipped when null, so the migrator meets a device that has never stored a version,
            // which is a different case from any number given here.
            if (version is { } v) test.Preferences.Encrypted.Set(SettingsMigrator.VersionKey, v);
            more?.Invoke(test);
        });
        return game;
    }

    /// <summary>
    /// The returned set holds reported actions, not every step that ran: a start at version 7
    /// rewrites records and still returns an empty set.
    /// </summary>
    private static IReadOnlySet<SettingsMigratorAction> Migrate() => new SettingsMigrator().MigrateSettings();

    /// <summary>
    /// Puts the whole mode on one line so that one comparison covers it. In "Hard Input
    /// [Addition:10] x 2,3;4 swap False" the first operands are 2 and 3, the second operand is 4,
    /// and the modes keep their stored order.
    /// </summary>
    private static string Describe(GameMode mode) =>
        $"{mode.Complexity} {mode.InputMode} [{string.Join(" ", mode.Modes.Select(m => $"{m.Operation}:{m.UpperLimit}"))}] " +
        $"x {Chosen(mode.CustomMode.Multiplication, mode.CustomMode.Multiplication.Operand1Values)};{Chosen(mode.CustomMode.Multiplication, mode.CustomMode.Multiplication.Operand2Values)} " +
        $"swap {mode.CustomMode.Multiplication.SwipeOperands}";

    // Operands never chosen read as the defaults; they show as none.
    private static string Chosen(CustomModeBase set, IReadOnlyList<int> values) =>
        ReferenceEquals(values, set.DefaultOperands) ? "" : string.Join(",", values);

    /// <summary>
    /// Covers the longest path, from no stored version to the latest one, with data that should
    /// come over without a single report.
    /// </summary>
    [Fact]
    public void A_played_device_brings_its_coins_clothes_found_items_and_game_mode_into_the_child_playing_now()
    {
        var test = Start(Played);

        var actions = Migrate();

        Assert.Equal([SettingsMigratorAction.SettingsMigratedFromDRN1ToDRN2], actions);
        var user = test.User;
        Assert.Equal(120, user.MoneySystem.Money);
        // The comparison is by order as well as content, so an import that shuffles the unlocked
        // items fails here.
        Assert.Equal(["inventory_item_tshirt", "inventory_item_cowboySuit"], user.Inventory.Costumes.UnlockedItems);
        Assert.Equal("inventory_item_cowboySuit", user.Inventory.Costumes.SelectedItemId);
        Assert.Equal(["inventory_item_no_hat", "inventory_item_cat"], user.Inventory.Hats.UnlockedItems);
        Assert.Equal(("inventory_item_cowboySuit", "inventory_item_cat", "inventory_item_initial"),
            (user.PlayerOutfit.SuitItemId, user.PlayerOutfit.HatItemId, user.PlayerOutfit.GlassesItemId));
        // From the chapter record; the multiplication and division limits of 15 were turned off, 12 stays.
        Assert.Equal("Hard Input [Addition:10 Multiplication:0 Division:-1 Multiplication:12] x 2,3;4 swap False", Describe(user.GameMode.Current));
        // Loaded afresh, so this shows what the migration stored and not an object it may still
        // hold.
        var found = DRN1Player.Load().OpenedItems;
        Assert.Equal("inventory_item_Fruitzooka", found[0]);
        Assert.Contains("inventory_item_pajamas_with_stars", found);
        // The pirate set came with the extra items already; it is not found a second time.
        Assert.Single(found, "inventory_item_pirateHat");
        Assert.Single(found, "inventory_item_pirateEyePatch");
        Assert.Equal(SettingsMigrator.LatestVersion, SettingsMigrator.Version);
        var imported = Assert.Single(test.Analytics.Events, e => e.Name == "Action");
        // Single fails on a property that is absent or sent twice, so each of the four has to be
        // there exactly once.
        Assert.Equal(new[] { "App", "MigratedSettingsToDRN2", "SettingsMigrator", "" },
            new[] { "group", "action", "source", "profileId" }.Select(k => imported.Properties.Single(p => p.Key == k).Value ?? ""));
        Assert.Empty(test.Diagnostics.Reports);
    }

    /// <summary>
    /// An empty device still goes through the import: the action is returned and the version is
    /// written, so a later start has nothing left to do.
    /// </summary>
    [Fact]
    public void A_device_without_older_data_gets_the_older_defaults_and_the_latest_version()
    {
        var test = Start();

        var actions = Migrate();

        Assert.Equal([SettingsMigratorAction.SettingsMigratedFromDRN1ToDRN2], actions);
        var user = test.User;
        Assert.Equal(0, user.MoneySystem.Money);
        Assert.All(new[] { user.Inventory.Costumes, user.Inventory.Hats, user.Inventory.Glasses },
            category => Assert.Equal("inventory_item_initial", category.SelectedItemId));
        Assert.Equal("inventory_item_initial", user.PlayerOutfit.HatItemId);
        // The brackets are empty because no operation was chosen, and nothing stands around the
        // semicolon because both operand lists are still the defaults.
        Assert.Equal("Normal Choice [] x ; swap True", Describe(user.GameMode.Current));
        Assert.Equal(SettingsMigrator.LatestVersion, SettingsMigrator.Version);
        Assert.Empty(test.Diagnostics.Reports);
    }

    /// <summary>
    /// Bad data must cost only the value it sits in. Each unreadable record or value is reported,
    /// its default is used, and the remaining steps still run up to the latest version.
    /// </summary>
    [Fact]
    public void A_damaged_device_is_reported_reads_as_defaults_and_still_reaches_the_latest_version()
    {
        var test = Start(Damaged);

        var actions = Migrate();

        // Contains instead of Equal, so further actions in the set do not fail the test.
        Assert.Contains(SettingsMigratorAction.SettingsMigratedFromDRN1ToDRN2, actions);
        Assert.Equal(0, test.User.MoneySystem.Money);
        Assert.Equal("inventory_item_initial", test.User.Inventory.Hats.SelectedItemId);
        // The unknown speed, input mode and operation are passed over; the good subtraction mode stays.
        Assert.Equal("Normal Choice [Subtraction:20] x ; swap True", Describe(test.User.GameMode.Current));
        Assert.Equal(SettingsMigrator.LatestVersion, SettingsMigrator.Version);
        var reports = test.Diagnostics.Reports.Select(e => e.Message).ToList();
        // For broken records only the key in the message is checked, while the messages for
        // unsupported numbers below have to match word for word.
        Assert.Contains(reports, m => m.Contains("'player_state'", StringComparison.Ordinal));
        Assert.Contains(reports, m => m.Contains("'Section_Chapter1'", StringComparison.Ordinal));
        Assert.Contains("DRN1GameSpeed: 7 is not supported.", reports);
        Assert.Contains("DRN1InputMode: 4 is not supported.", reports);
        Assert.Contains("DRN1ArithmeticOperation: 9 is not supported.", reports);
    }

    /// <summary>
    /// The rows give coins and reports: 40 comes over as it is, -5 becomes 0 with one report, and a
    /// null item list next to 7 coins is accepted without a report.
    /// </summary>
    [Theory]
    [InlineData("""{"Gold":40}""", 40, 0)]
    [InlineData("""{"Gold":-5}""", 0, 1)]
    [InlineData("""{"Gold":7,"PurchasedItems":null}""", 7, 0)]
    public void Older_coins_come_over_and_a_negative_purse_is_reported_as_empty(string record, int coins, int reports)
    {
        // Only this one record exists, so a report count of 0 also shows that the other records
        // may be missing without being reported.
        var test = Start(new Dictionary<string, string> { ["player_state"] = record });

        Migrate();

        Assert.Equal(coins, test.User.MoneySystem.Money);
        Assert.Equal(reports, test.Diagnostics.Reports.Count);
    }

    /// <summary>
    /// Setting the version back makes the later steps run over data they have already changed. A
    /// step that added instead of replacing would show up, for example as 240 coins in place of
    /// 120.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Running_again_over_the_same_data_adds_nothing(int restartAt)
    {
        var test = Start(Played);
        Migrate();
        var before = Snapshot(test);

        // The setter is static and writes to the running game, so it can be used only after Start.
        SettingsMigrator.Version = restartAt;
        Migrate();

        Assert.Equal(before, Snapshot(test));
    }

    /// <summary>
    /// Only what is joined here is compared, so state touched by a new migration step has to be
    /// added before the repeat test can cover it.
    /// </summary>
    private static string Snapshot(TestGame test) => string.Join(" | ",
        string.Join(",", test.User.Inventory.Costumes.UnlockedItems), string.Join(",", test.User.Inventory.Hats.UnlockedItems),
        string.Join(",", DRN1Player.Load().OpenedItems), test.User.MoneySystem.Money, Describe(test.User.GameMode.Current));

    [Fact]
    public void At_the_latest_version_nothing_runs()
    {
        // The records are present and would give 120 coins if the import ran, so the zero balance
        // below shows that it was skipped. With 8 written out, a higher latest version makes the
        // last assertion fail.
        var test = Start(Played, version: 8);

        Assert.Empty(Migrate());
        Assert.Equal(0, test.User.MoneySystem.Money);
        Assert.Empty(DRN1Player.Load().OpenedItems);
        Assert.Equal(8, SettingsMigrator.Version);
    }

    [Fact]
    public void From_version_2_the_extra_items_are_found_and_limits_of_15_are_turned_off_before_the_import()
    {
        // Copies the played device and replaces only its game mode, leaving the shared Played
        // records unchanged for other tests.
        var records = new Dictionary<string, string>(Played)
        {
            ["GameMode"] = """{"Speed":0,"modes":[{"Operation":2,"UpperLimit":15},{"Operation":3,"UpperLimit":15},{"Operation":0,"UpperLimit":15},{"Operation":2,"UpperLimit":12}],"InputMode":1}""",
        };
        var test = Start(records, version: 2);

        Migrate();

        var found = DRN1Player.Load().OpenedItems;
        // A start without a version does find this item, so its absence shows that the step which
        // adds it is not run from version 2.
        Assert.DoesNotContain("inventory_item_Fruitzooka", found);
        Assert.Equal("inventory_item_ancient", found[0]);
        // Operations 2, 3 and 0 read as multiplication, division and addition. The limit of 15
        // becomes 0 for the first two, while addition keeps its 15 and the second multiplication
        // keeps its 12.
        Assert.Equal("Easy Choice [Multiplication:0 Division:0 Addition:15 Multiplication:12] x ; swap True", Describe(test.User.GameMode.Current));
    }

    [Fact]
    public void At_version_7_the_shared_race_and_cowboy_items_are_split_for_every_profile()
    {
        // One id stood for the hat, the suit and the glasses alike. After the split each category
        // has its own id, so the right replacement depends on where the old id was found.
        var race = SettingsMigrator.OldRaceItemsId;
        var test = Start(version: 7, more: g =>
        {
            StoreProfiles(g, Mia, Leo);
            var encrypted = g.Preferences.Encrypted;
            // Leo holds the shared id in all three categories, both selected and unlocked. The
            // price of 7 and the initial item have nothing to do with the split and must survive
            // it.
            foreach (var category in new[] { "Hats", "Suits", "Glasses" })
                PlayerPreferencesState.Save(encrypted, Leo.PersonalizeSettingsKey("App.State.Shop." + category),
                    new InventoryCategoryState { SelectedItemId = race, UnlockedItems = ["inventory_item_initial", race], LockedItemPrice = 7 });
            PlayerPreferencesState.Save(encrypted, Leo.PersonalizeSettingsKey(PlayerOutfit.SettingsKey),
                new PlayerOutfitState { playerCharacterId = "inventory_item_bat", suitItemId = race, hatItemId = race, glassesItemId = race });
            // Mia has the cowboy id among her hats only, which leaves her glasses as a record the
            // migration has no reason to change.
            PlayerPreferencesState.Save(encrypted, Mia.PersonalizeSettingsKey("App.State.Shop.Hats"),
                new InventoryCategoryState { SelectedItemId = "inventory_item_cowboy", UnlockedItems = ["inventory_item_no_hat", "inventory_item_cowboy"] });
            PlayerPreferencesState.Save(encrypted, Mia.PersonalizeSettingsKey(PlayerOutfit.SettingsKey),
                new PlayerOutfitState { playerCharacterId = "inventory_item_sheep", hatItemId = "inventory_item_cowboy" });
        });
        // Read before the migration. Stored throws when there is no record, so the comparison at
        // the end cannot pass on two missing ones.
        var untouchedGlasses = Stored<InventoryCategoryState>(test, Mia, "App.State.Shop.Glasses");

        // The split is done without being reported as an action.
        Assert.Empty(Migrate());

        foreach (var (category, split) in new[] { ("Hats", SettingsMigrator.NewRaceHatId), ("Suits", SettingsMigrator.NewRaceSuitId), ("Glasses", SettingsMigrator.NewRaceGlassesId) })
        {
            // Leo is not playing, so his state is checked in the preferences themselves.
            var record = Stored<InventoryCategoryState>(test, Leo, "App.State.Shop." + category);
            Assert.Equal((split, 7), (record.SelectedItemId, record.LockedItemPrice));
            Assert.Equal(["inventory_item_initial", split], record.UnlockedItems);
        }

        var leoOutfit = Stored<PlayerOutfitState>(test, Leo, PlayerOutfit.SettingsKey);
        Assert.Equal((SettingsMigrator.NewRaceSuitId, SettingsMigrator.NewRaceHatId, SettingsMigrator.NewRaceGlassesId, "inventory_item_bat"),
            (leoOutfit.suitItemId, leoOutfit.hatItemId, leoOutfit.glassesItemId, leoOutfit.playerCharacterId));
        // Mia is playing, so the live inventory and outfit have to show the new ids as well, not
        // just the stored records.
        var hats = test.User.Inventory.Hats;
        Assert.Equal(SettingsMigrator.NewCowboyHatId, hats.SelectedItemId);
        Assert.Equal(["inventory_item_no_hat", SettingsMigrator.NewCowboyHatId], hats.UnlockedItems);
        Assert.Equal((SettingsMigrator.NewCowboyHatId, "inventory_item_sheep"), (test.User.PlayerOutfit.HatItemId, test.User.PlayerOutfit.PlayerCharacterId));
        // Compared as JSON, which checks the contents whatever equality the state class has.
        Assert.Equal(StoredState.ToJson(untouchedGlasses), StoredState.ToJson(Stored<InventoryCategoryState>(test, Mia, "App.State.Shop.Glasses")));
    }

    /// <summary>
    /// Reads the stored record directly, past the live inventory and outfit, and names the key when
    /// nothing is there.
    /// </summary>
    private static T Stored<T>(TestGame test, UserProfile profile, string key) where T : class =>
        StoredState.TryLoad<T>(test.Preferences.Encrypted, profile.PersonalizeSettingsKey(key)) ?? throw new InvalidOperationException(key);

    /// <summary>
    /// From version 6 a count of 70 goes back to 64 without a flag, and 63 stays. From version 7
    /// only a flagged profile changes: 64 stays, 70 becomes 64 and 100 becomes 78, while an
    /// unflagged 100 is kept.
    /// </summary>
    [Theory]
    [InlineData(6, false, 63, 63)]
    [InlineData(6, false, 70, 64)]
    [InlineData(7, true, 64, 64)]
    [InlineData(7, true, 70, 64)]
    [InlineData(7, true, 100, 78)]
    [InlineData(7, false, 100, 100)]
    public void A_profile_far_along_the_deprecated_map_is_set_back_once_and_its_flag_cleared(int version, bool flagged, int completed, int completedAfter)
    {
        var test = Start(version: version, more: g =>
        {
            StoreProfiles(g, Mia, Leo);
            StoreCompletedLevels(g, Leo, completed);
            StoreCompletedLevels(g, Mia, completed);
            // The flag lives in the plain preferences, unlike the encrypted records of the other
            // version 7 test. Without it the key stays unset, which must also read as false
            // afterwards.
            if (flagged)
                foreach (var profile in new[] { Mia, Leo })
                    g.Preferences.Plain.Set(profile.PersonalizeSettingsKey(GameSettings.Map.EnableDeprecatedStateKey), "1");
        });

        Migrate();

        foreach (var profile in new[] { Mia, Leo })
        {
            Assert.False(GameSettings.Map.GetEnableMapDeprecatedStateForUser(profile));
            Assert.Equal(completedAfter, UserSectionProgress.LoadFor(SectionName.DuriduRuzeve, StoryLevels, profile).NumberOfCompletedLevels.CurrentValue);
        }

        // The loop above loads the stored progress anew; this checks that the progress object of
        // the running game agrees with it.
        Assert.Equal(completedAfter, test.User.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.CurrentValue);
    }

    [Fact]
    public void A_creation_version_already_stored_is_kept_and_a_missing_one_is_the_install_version()
    {
        Start(version: 7, more: g =>
        {
            StoreProfiles(g, Mia, Leo);
            // Only Mia gets a value. Leo's key stays missing, so one run covers both the kept and
            // the filled-in version.
            g.Preferences.Encrypted.Set(Mia.PersonalizeSettingsKey(GameSettings.Profile.CreationVersionKey), 13000000);
        });

        Migrate();

        Assert.Equal(13000000, GameSettings.Profile.GetCreationVersionFor(Mia).VersionCode);
        Assert.Equal(GameSettings.App.InstallAppVersion.VersionCode, GameSettings.Profile.GetCreationVersionFor(Leo).VersionCode);
    }
}
