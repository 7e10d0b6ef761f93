/*
 * Opens the parent gate from a hand-built template, enters a birth year and checks display, answer
 * and analytics events. Open starts the challenge without waiting for it, Type or button presses
 * feed the keypad, and Advance carries the clock past the pause that follows a right year. The
 * challenge and answer fields hold the result between those steps, so Open has to come first. One
 * test builds the gate by hand instead, to destroy it while it waits.
 */
using Quorvel.DRN.App;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using Quorvel.Shell.Tests.Support;
using ProcessWideStatics = Quorvel.Shell.Tests.Development.ProcessWideStatics;

namespace Quorvel.Shell.Tests.ParentGate;

/// <summary>The gate's rules on a bare keypad, typed on the keyboard or tapped, in the year 2026.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class ParentGateTests : IDisposable
{
    /// <summary>
    /// A fixed year keeps the age limits still: 2026 - 2008 is 18 and 2026 - 1917 is 109 whenever
    /// the tests run.
    /// </summary>
    private const int ThisYear = 2026;
    private static readonly Color DisplayColor = new(30, 40, 70);

    private readonly ShellHost shell = new();
    private Task? challenge;
    /// <summary>
    /// Stays null until the challenge returns, so a gate that has not answered differs from one
    /// that answered false; Assert.False fails on null.
    /// </summary>
    private bool? answer;

    public void Dispose() => shell.Dispose();

    /// <summary>
    /// Looked up on each use, since the gate exists only between opening and closing. The path
    /// relies on the names given in the template below.
    /// </summary>
    private ParentGatePanel Panel => shell.Harness.Find("Gate/Keypad").GetComponent<ParentGatePanel>()!;
    private Text Display => shell.Harness.Find("Gate/Keypad/Display").GetComponent<Text>()!;

    // A gate as a template builds it: keys named after their digits, delete and close keys, a display.
    private static readonly ObjectTemplate Gate = new DelegateObjectTemplate("Gate", root =>
    {
        var keypad = SceneObject.CreateUi("Keypad", root);
        var display = SceneObject.CreateUi("Display", keypad).AddComponent<Text>();
        display.Color = DisplayColor;
        var panel = keypad.AddComponent<ParentGatePanel>();
        panel.Display = display;
        // Replaces the clock before the panel is used, so no test depends on the real date.
        panel.CurrentYear = () => ThisYear;
        panel.DeleteButton = SceneObject.CreateUi("Delete", keypad).AddComponent<Button>();
        panel.CloseButton = SceneObject.CreateUi("Close", keypad).AddComponent<Button>();
        // Buttons are added in order from 0 to 9, so a button's place in the list equals its
        // digit. The object's name is the digit too, which lets tests find a key by its character.
        for (var digit = 0; digit <= 9; digit++)
            panel.DigitButtons.Add(SceneObject.CreateUi(digit.ToString(System.Globalization.CultureInfo.InvariantCulture), keypad).AddComponent<Button>());
        // The keypad starts hidden, while the guard sits on the root, which stays active and can
        // show the panel when a challenge begins.
        keypad.SetActive(false);
        var guard = root.AddComponent<ParentGateScenesGuard>();
        guard.Panel = panel;
    }, isUi: true);

    /// <summary>
    /// Returns while the challenge is still waiting: the lambda fills in the answer only when the
    /// gate ends. The three frames let the gate be built and shown.
    /// </summary>
    private void Open(string context = "ResetProgress")
    {
        challenge = shell.Harness.Start(async () => answer = await ParentGateScenesGuard.ChallengeUser(Gate, context));
        shell.Harness.Step(3);
    }

    // Letters are typed on the keyboard; "<" is Backspace.
    private void Type(string keys)
    {
        foreach (var key in keys)
        {
            if (key == '<') shell.Harness.PressKey(Key.Backspace);
            else shell.Harness.Type(key.ToString());
        }
        shell.Harness.Step();
    }

    /// <summary>
    /// Joins the properties in their recorded order, for example "context=ReviewUs,status=Passed",
    /// so the tests compare names, values and order, and an additional property would fail them.
    /// </summary>
    private string[] GateEvents() => shell.Analytics.Events.Where(e => e.Name == "ParentGate")
        .Select(e => string.Join(",", e.Properties.Select(p => $"{p.Key}={p.Value}"))).ToArray();

    /// <summary>
    /// Wrong and NotTested both leave the gate waiting; the colour tells them apart, because an
    /// entry with fewer than four digits is not judged.
    /// </summary>
    public enum Outcome { Passed, Wrong, NotTested }

    /// <summary>
    /// In "2009&lt;8" the year 2009 gives 17 and is refused, Backspace leaves "200-", and 8
    /// completes 2008, which gives 18 and passes.
    /// </summary>
    [Theory]
    [InlineData("2008", Outcome.Passed, "2008")] // 18 this year
    [InlineData("2009", Outcome.Wrong, "2009")] // 17
    [InlineData("1917", Outcome.Passed, "1917")] // 109
    [InlineData("1916", Outcome.Wrong, "1916")] // 110
    [InlineData("2040", Outcome.Wrong, "2040")] // not born yet
    [InlineData("198", Outcome.NotTested, "198-")] // only the fourth digit tests
    [InlineData("19a8", Outcome.NotTested, "198-")] // letters are no digits
    [InlineData("02008", Outcome.Passed, "2008")] // a leading 0 does not stay
    [InlineData("2009<8", Outcome.Passed, "2008")] // a wrong year mended with Backspace
    [InlineData("12345", Outcome.Wrong, "1234")] // a fifth digit is not taken
    public void The_gate_passes_birth_years_giving_ages_18_to_109_only(string keys, Outcome outcome, string shown)
    {
        Open();
        Type(keys);

        Assert.Equal(shown, Display.Value);
        Assert.Equal(outcome == Outcome.Wrong ? ParentGatePanel.WrongAnswerColor : DisplayColor, Display.Color);
        // A right year stops the input at once, although the challenge itself ends only after the
        // pass delay. The 0.1 seconds added below carry the clock safely beyond that delay.
        Assert.Equal(outcome != Outcome.Passed, Panel.IsWaitingForUserInput);
        shell.Harness.Advance(ParentGatePanel.PassDelaySeconds + 0.1);
        Assert.Equal(outcome == Outcome.Passed, challenge!.IsCompleted);
        if (outcome == Outcome.Passed) Assert.True(answer);
    }

    [Fact]
    public void Keys_follow_the_entry_and_a_wrong_year_waits_for_a_delete_that_gives_the_colour_back()
    {
        Open();
        var seven = shell.Harness.Find("Gate/Keypad/7").GetComponent<Button>()!;
        var delete = shell.Harness.Find("Gate/Keypad/Delete").GetComponent<Button>()!;
        Assert.Equal("----", Display.Value);
        // With no digit entered there is nothing to delete, so the key is off.
        Assert.False(delete.Interactable);

        // Presses the on-screen keys rather than the keyboard. 2019 gives an age of 7, so the
        // fourth digit turns the display to the wrong colour.
        foreach (var digit in "2019") shell.Harness.Find($"Gate/Keypad/{digit}").GetComponent<Button>()!.Press();
        shell.Harness.Step();
        Assert.Equal(ParentGatePanel.WrongAnswerColor, Display.Color);
        // Four digits fill the entry, so digit keys lock and delete stays as the way on.
        Assert.False(seven.Interactable);
        Assert.True(delete.Interactable);

        delete.Press();
        shell.Harness.Step();
        Assert.Equal(("201-", DisplayColor), (Display.Value, Display.Color));
        Assert.True(seven.Interactable);
        // The string serves as a counter: three presses remove the three digits left in "201-".
        // Emptying the entry does not end the challenge.
        foreach (var _ in "201") delete.Press();
        Assert.Equal("----", Display.Value);
        Assert.False(challenge!.IsCompleted);
    }

    [Theory]
    [InlineData("", "Close")]
    [InlineData("2009", "Close")] // after a wrong year
    [InlineData("2008", "Close")] // in the pause after a right year: the first answer wins
    [InlineData("19", "Escape")]
    public void Closing_at_any_moment_answers_false_and_reports_closed(string keys, string how)
    {
        Open("LinkButton");
        Type(keys);
        if (how == "Escape") shell.Harness.PressKey(Key.Escape);
        else shell.Harness.Find("Gate/Keypad/Close").GetComponent<Button>()!.Press();
        // Waits beyond the pass delay, so that a pass still pending from 2008 would show up as a
        // changed answer or a third event.
        shell.Harness.Advance(ParentGatePanel.PassDelaySeconds + 0.1);

        Assert.True(challenge!.IsCompleted);
        Assert.False(answer);
        Assert.Equal(["context=LinkButton,status=Opened", "context=LinkButton,status=Closed"], GateEvents());
        Assert.Null(shell.Harness.Engine.Scenes.FindByName("Gate"));
    }

    [Fact]
    public void A_passed_gate_reports_opened_then_passed_with_its_context_and_never_the_year()
    {
        Open("ReviewUs");
        Type("1987");
        shell.Harness.Advance(ParentGatePanel.PassDelaySeconds + 0.1);

        Assert.True(answer);
        Assert.Equal(["context=ReviewUs,status=Opened", "context=ReviewUs,status=Passed"], GateEvents());
        // The event comparison above already excludes a property holding the year; this line
        // covers the log messages as well.
        Assert.DoesNotContain(shell.Harness.Log, entry => entry.Message.Contains("1987", StringComparison.Ordinal));
    }

    [Fact]
    public void A_gate_destroyed_while_it_waits_ends_its_challenge_instead_of_leaving_the_caller_waiting()
    {
        // Building the object by hand gives the test an instance to destroy. It is inactive while
        // the template adds and wires its components, so they are activated complete.
        var instance = SceneObject.CreateUi("Gate");
        instance.SetActive(false);
        Gate.Build(instance);
        instance.SetActive(true);
        var guard = instance.GetComponent<ParentGateScenesGuard>()!;
        var asked = shell.Harness.Start(() => guard.ChallengeUser("ResetProgress"));
        shell.Harness.Step(3);

        instance.Destroy();
        shell.Harness.Step(3);

        // A cancelled task ends the caller's await with an exception; a task left open would keep
        // the caller waiting without end.
        Assert.True(asked.IsCanceled);
    }

    [Fact]
    public void No_context_means_the_active_scene()
    {
        var scene = shell.Harness.Engine.Scenes.ActiveSceneName;
        // Null is passed explicitly, because leaving the argument out would use the default
        // context, "ResetProgress".
        Open(context: null!);
        Type("1987");
        shell.Harness.Advance(ParentGatePanel.PassDelaySeconds + 0.1);

        // Index 1 is the second event, after Opened. The scene name was read before the gate
        // opened.
        Assert.Equal($"context={scene},status=Passed", GateEvents()[1]);
    }
}
