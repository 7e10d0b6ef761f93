/*
 * Runs the parental gate inside a booted game and checks what its caller gets back. Tests start
 * RunActionWithParentalControl without waiting for it, step frames until the gate stands in the
 * scene, and only then answer or inspect it. Where a year is entered, the panel's own year is
 * first pinned to 2026. Ask wraps the whole round trip and returns three flags; the other two
 * tests drive the gate directly. One boot lives through a test, so a pass remembered by one call
 * affects later calls.
 */
using Quorvel.Content.ParentGate;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Input;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.ParentGate;

/// <summary>The real gate in the running game, asked through the navigation as every caller asks it.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class ParentGateFlowTests : IDisposable
{
    private readonly ContentBoot boot = new();
    private GameHarness Harness => boot.Harness;

    public void Dispose() => boot.Dispose();

    /// <summary>
    /// A missing gate and an inactive one both read as not shown, because the pattern also fails on
    /// null.
    /// </summary>
    private bool GateShown => Harness.Engine.Scenes.FindByName(ParentGateTemplate.TemplateName) is { ActiveInHierarchy: true };

    /// <summary>Asks the gate; "tap:YEAR" taps the keys, "type:YEAR" types them, "close" closes it, "" expects no gate.</summary>
    private (bool Passed, bool Ran, bool Asked) Ask(string context, ParentGateMode mode, string answer)
    {
        var ran = false;
        bool? passed = null;
        var flow = Harness.Start(async () => passed = await boot.Navigation.RunActionWithParentalControl(() =>
        {
            ran = true;
            return Task.CompletedTask;
        }, context, mode));
        // The flow is stepped, not awaited: once a gate is up, it completes only after an answer
        // that this method has yet to give.
        Harness.Step(20);
        var asked = GateShown;
        if (asked)
        {
            // Pinned before a digit goes in, so the outcome does not depend on the real date.
            Harness.Find("ParentGate/Panel").GetComponent<ParentGatePanel>()!.CurrentYear = () => 2026;
            if (answer == "close") Harness.Click("ParentGate/Panel/CloseButton");
            else if (answer.StartsWith("tap:", StringComparison.Ordinal))
                foreach (var digit in answer[4..]) Harness.Click($"ParentGate/Panel/Keypad/{digit}");
            else if (answer.StartsWith("type:", StringComparison.Ordinal)) Harness.Type(answer[5..]);
        }
        Harness.RunUntil(() => flow.IsCompleted, what: "The gate");
        Harness.Step(2);
        // The gate must have left the scenes, not merely be hidden, so the next call in the same
        // test starts without one.
        Assert.Null(Harness.Engine.Scenes.FindByName(ParentGateTemplate.TemplateName));
        return (passed!.Value, ran, asked);
    }

    [Fact]
    public void A_passed_gate_is_remembered_per_context_only_where_the_caller_asks_once()
    {
        // The order of these calls matters: the first stores the pass that the second relies on,
        // and the last shows that EachTime asks although that pass is stored.
        Assert.Equal((true, true, true), Ask("ResetProgress", ParentGateMode.OnlyOnce, "tap:1987"));
        Assert.Equal((true, true, false), Ask("ResetProgress", ParentGateMode.OnlyOnce, "")); // remembered
        Assert.Equal((false, false, true), Ask("ContactUsButton", ParentGateMode.OnlyOnce, "close")); // another context asks
        Assert.Equal((false, false, true), Ask("ContactUsButton", ParentGateMode.OnlyOnce, "close")); // a closed gate is not a pass
        Assert.Equal((true, true, true), Ask("ResetProgress", ParentGateMode.EachTime, "type:1990")); // each time asks again
    }

    [Fact]
    public void A_childs_year_turns_the_entry_red_and_leaves_the_gate_waiting_until_the_keyboard_mends_it()
    {
        bool? passed = null;
        var flow = Harness.Start(async () => passed = await boot.Navigation.RunActionWithParentalControl(() => Task.CompletedTask, "LinkButton", ParentGateMode.EachTime));
        Harness.Step(20);
        Harness.Find("ParentGate/Panel").GetComponent<ParentGatePanel>()!.CurrentYear = () => 2026;
        var entry = Harness.Find("ParentGate/Panel/EntryBox/Entry").GetComponent<Text>()!;
        Assert.Equal("----", entry.Value);

        Harness.Type("2015");
        Harness.Step(60);
        Assert.Equal(("2015", ParentGatePanel.WrongAnswerColor), (entry.Value, entry.Color));
        Assert.False(flow.IsCompleted);

        // Two backspaces leave "20" and the new digits make 2005, which is 21 years before 2026
        // where 2015 was 11. Nothing confirms the entry: the fourth digit alone completes the
        // flow.
        Harness.PressKey(Key.Backspace);
        Harness.PressKey(Key.Backspace);
        Harness.Type("05");
        Harness.RunUntil(() => flow.IsCompleted, what: "The gate");
        Assert.True(passed);
    }

    [Fact]
    public void The_gate_card_sits_in_the_middle_of_the_screen_above_every_dialog()
    {
        // Nobody answers this gate, so it is still open when the checks below read its position,
        // alpha and sort order.
        Harness.Start(() => boot.Navigation.RunActionWithParentalControl(() => Task.CompletedTask, null, ParentGateMode.EachTime));
        Harness.Step(30);

        var centre = Harness.ScreenCenterOf(Harness.Find("ParentGate/Panel"));
        Assert.InRange(centre.X, 630, 650);
        Assert.InRange(centre.Y, 350, 370);
        Assert.Equal(1f, Harness.Find("ParentGate/Panel").GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(ParentGateTemplate.SortOrder, Harness.Find("ParentGate").GetComponent<Canvas>()!.SortOrder);
        Assert.Empty(Harness.Errors);
    }
}
