/*
 * Checks how the first generation's player, game mode, chapter and inventory records are read from
 * encrypted preferences, including missing, broken and unknown values. Each test stores raw text
 * under the key the old records use, loads the matching object and compares what it exposes. The
 * recording diagnostics service shows whether a fallback was silent or reported.
 */
using Quorvel.DRN1;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Tests.Support;
using Quorvel.State.Testing;
using Quorvel.State.Tests.Support;

namespace Quorvel.State.Tests.Migration;

[Collection(ProcessWideStatics.Name)]
public sealed class FirstGenerationRecordsTests : IDisposable
{
    private readonly StateHost host = new();
    private readonly RecordingDiagnostics diagnostics = new();

    /// <summary>
    /// Registered before any test body runs, so reports made while records load end up in the list
    /// the tests inspect.
    /// </summary>
    public FirstGenerationRecordsTests() => host.Host.RegisterService<IDiagnosticsService>(diagnostics);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Writes the text as given, with no validation, which is how a test can plant a broken record;
    /// call it before loading the object that reads the key.
    /// </summary>
    private void Store(string key, string text) => host.Preferences.Encrypted.SetEncryptedString(key, text);

    [Fact]
    public void Nothing_stored_reads_as_new_records()
    {
        var player = DRN1Player.Load();
        var mode = DRN1GameMode.Load().State;
        var sections = new DRN1Sections();

        Assert.Equal((0, 0, 0), (player.Gold, player.PurchasedItems.Count, player.OpenedItems.Count));
        Assert.Equal((DRN1GameSpeed.Normal, DRN1InputMode.Choice, 10, 0, true),
            (mode.Speed, mode.InputMode, mode.NumberOfMonsters, mode.modes.Length, mode.CustomModes.SwipeOperands));
        Assert.Equal(0, sections.NumberOfCompletedLevels);
        // With no stored choice the selection is the very first item instance of each category,
        // not an equal copy.
        Assert.All(new DRN1Inventory().Categories, category => Assert.Same(category.Items[0], category.SelectedItem));
        Assert.Empty(diagnostics.Reports);
    }

    [Theory]
    [InlineData("inventory_item_nothing", "inventory_item_initial", 1)]
    [InlineData("inventory_item_tophat", "inventory_item_tophat", 0)]
    public void A_selected_item_the_catalogue_lacks_falls_back_to_the_first_after_one_report(string stored, string selected, int reports)
    {
        Store("inventory_HatsCategory_selected_item", stored);

        Assert.Equal(selected, new DRN1Inventory().HatsCategory.SelectedItem.ItemId);
        Assert.Equal(reports, diagnostics.Reports.Count);
    }

    /// <summary>
    /// Progress is one ahead of the completed count: 16 gives 15 and 6 gives 5, while 0 stays at 0
    /// instead of becoming -1. Unreadable text behaves like an empty record. The boss already
    /// counts as defeated at five completed levels, well before the chapter is finished.
    /// </summary>
    [Theory]
    [InlineData("""{"Progress":16}""", 15, true, true)]
    [InlineData("""{"Progress":6}""", 5, false, true)]
    [InlineData("""{"Progress":0}""", 0, false, false)]
    [InlineData("{", 0, false, false)]
    public void A_chapter_counts_its_completed_levels_from_its_progress(string record, int completed, bool all, bool boss)
    {
        Store("Section_Chapter3", record);

        var state = new DRN1Sections().Multiplication.State;

        Assert.Equal((completed, all, boss), (state.NumberOfCompletedLevels, state.AllLevelsCompleted, state.IsBossDefeated));
        // None of the rows stores this array, yet it must have full length, so callers can index
        // it by level.
        Assert.Equal(DRN1SectionState.NumberOfLevelsInSection, state.LatestNumberOfMistakesOnLevels.Length);
    }

    [Fact]
    public void An_item_found_twice_is_listed_twice_and_stored()
    {
        var player = DRN1Player.Load();
        var cannon = new DRN1Inventory().HammersCategory.Items[3];

        player.MarkItemAsFound(cannon);
        player.MarkItemAsFound(cannon);

        // Loads again rather than reading the changed object, so the list is checked as it comes
        // back through Load.
        Assert.Equal(["inventory_item_Cannon", "inventory_item_Cannon"], DRN1Player.Load().OpenedItems);
    }

    [Fact]
    public void The_mode_id_names_each_mode_and_the_chosen_operands()
    {
        Store("GameMode", """{"modes":[{"Operation":0,"UpperLimit":10},{"Operation":2,"UpperLimit":-1},{"Operation":1,"UpperLimit":-1}],"CustomModes":{"Operand1ValuesMultiplication":[2,3],"Operand2ValuesMultiplication":[4],"SwipeOperands":true}}""");

        // Modes keep their stored order and are joined by underscores. A limit of 10 is printed as
        // it is, while -1 prints the custom operands: 2,3 then 4 then Swipe for multiplication,
        // and empty brackets for subtraction, which has none. The minus is the character U+2212,
        // not a hyphen.
        Assert.Equal("+(10)_×(2,3;4;Swipe)_\u2212()", DRN1GameMode.Load().ModeId);
    }
}
