/*
 * Drives the log viewer's delete button in a booted game with clicks, key presses and stepped
 * frames, then reads the outcome from the preferences, the quit request and the scene tree. xUnit
 * builds the class anew for each test, so each gets its own ContentBoot and disposes it. One test
 * follows the path through confirmation and gate; the other backs out with Escape, one layer at a
 * time.
 */
using Quorvel.Content.Tests.Support;
using Quorvel.DRN.App;
using Quorvel.Kit.LogsViewer;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Input;
using Quorvel.Platform.Testing;

namespace Quorvel.Content.Tests.LogViewer;

/// <summary>"Delete prefs" in the running game, with its real confirmation and parental gate.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class DeletePrefsTests : IDisposable
{
    private readonly ContentBoot boot = new();
    private readonly GameHarness harness;

    public DeletePrefsTests() => harness = boot.Harness;

    public void Dispose() => boot.Dispose();

    [Theory]
    [InlineData("Cancel", "", false)]
    [InlineData("Delete", "2009", false)] // a child's year does not pass the gate
    [InlineData("Delete", "1987", true)]
    public void A_grown_up_confirms_then_answers_the_gate_and_only_then_everything_is_deleted(string confirmation, string year, bool wiped)
    {
        harness.Preferences.SetString("Child.Progress", "42");
        harness.Find("Reporter").GetComponent<Reporter>()!.TryShow();
        harness.Step();

        harness.Click("Reporter/LogViewer/Delete prefs");
        harness.Step(3);
        harness.Click("Reporter/DeletePrefsConfirmation/Shade/Box/" + confirmation);
        harness.Step(3);
        if (confirmation == "Delete")
        {
            // The gate reckons with this pinned year, so the rows don't age with the calendar:
            // 2026 - 2009 = 17 is refused, 2026 - 1987 = 39 passes. It has to be set before the
            // digits are clicked, and only after Delete is there a gate to set it on.
            harness.Find("ParentGate/Panel").GetComponent<ParentGatePanel>()!.CurrentYear = () => 2026;
            harness.Step(30);
            foreach (var digit in year) harness.Click($"ParentGate/Panel/Keypad/{digit}");
            harness.Step(60);
            // A wrong year leaves the gate open: the grown-up (or the child) closes it.
            if (!wiped) harness.Click("ParentGate/Panel/CloseButton");
        }
        harness.Step(30);

        // Wiping takes the seeded key and requests a quit together; a cancel or a refused year
        // must do neither.
        Assert.Equal(wiped, !harness.Preferences.HasKey("Child.Progress"));
        Assert.Equal(wiped, harness.Engine.QuitRequested);
        Assert.Null(harness.Engine.Scenes.FindByName("ParentGate"));
    }

    [Fact]
    public void Escape_cancels_the_confirmation_first_and_then_hides_the_viewer()
    {
        harness.Preferences.SetString("Child.Progress", "42");
        harness.Find("Reporter").GetComponent<Reporter>()!.TryShow();
        harness.Step();
        harness.Click("Reporter/LogViewer/Delete prefs");
        harness.Step(3);

        // The topmost layer takes the key: this press closes the confirmation and must leave the
        // viewer below it open.
        harness.PressKey(Key.Escape);
        harness.Step(30);
        Assert.False(harness.Find("Reporter/DeletePrefsConfirmation/Shade").ActiveInHierarchy);
        Assert.True(harness.Find("Reporter/LogViewer").ActiveInHierarchy);
        Assert.True(harness.Preferences.HasKey("Child.Progress"));

        harness.PressKey(Key.Escape);
        harness.Step(3);
        Assert.False(harness.Find("Reporter/LogViewer").ActiveInHierarchy);
        Assert.Null(harness.Engine.Scenes.FindByName("ParentGate"));
        Assert.False(harness.Engine.QuitRequested);
    }
}
