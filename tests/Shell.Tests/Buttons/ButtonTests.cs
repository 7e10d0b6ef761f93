/*
 * Tests the button components that sit beside a Button: double clicks, the press scale effect,
 * navigation with its lock, the parental gate and links. ButtonTests uses a ShellHost, whose
 * Navigation and Urls record requests and let a test decide whether the gate passes and when a
 * load finishes. StartPlayingButtonTests needs the screens registry and so runs on a full
 * TestGame. In the tests that press a button, a component is added, its fields are set and a frame
 * is stepped before the press, so that it can hook itself up to the button.
 */
using System.Numerics;
using Quorvel.DRN.Buttons;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.UI;
using Quorvel.Shell.Tests.Support;
using Quorvel.State.Testing;
using ProcessWideStatics = Quorvel.Shell.Tests.Development.ProcessWideStatics;

namespace Quorvel.Shell.Tests.Buttons;

[Collection(ProcessWideStatics.Name)]
public sealed class ButtonTests : IDisposable
{
    private readonly ShellHost shell = new();

    public void Dispose() => shell.Dispose();

    /// <summary>
    /// Puts the Button on the object before T, so T finds it there if it looks for one. The button
    /// is returned as well because tests press it directly.
    /// </summary>
    private T Add<T>(string name, out Button button) where T : Component, new()
    {
        var obj = shell.Harness.Engine.Scenes.ActiveScene!.CreateObject(name);
        button = obj.AddComponent<Button>();
        return obj.AddComponent<T>();
    }

    [Theory]
    [InlineData(new double[] { }, 0)] // one click
    [InlineData(new[] { 0.3 }, 1)]
    [InlineData(new[] { 0.6 }, 0)]
    [InlineData(new[] { 0.2, 0.2 }, 1)] // three quick clicks: one event
    [InlineData(new[] { 0.3, 0.7, 0.3 }, 2)] // two bursts
    public void A_burst_of_two_or_more_clicks_raises_one_double_click_half_a_second_after_its_last(double[] gaps, int expected)
    {
        var provider = Add<ButtonDoubleClickEventProvider>("Hero", out var button);
        var raised = 0;
        provider.DoubleClick += () => raised++;
        shell.Harness.Step();

        // The first click comes before the gaps, so n gaps make n + 1 clicks, and an empty array
        // is a single click.
        button.Press();
        foreach (var gap in gaps)
        {
            shell.Harness.Advance(gap);
            button.Press();
        }
        // Looks 0.45 s after the last click and again at 0.55 s, on either side of the half second
        // that ends a burst.
        shell.Harness.Advance(0.45);
        var beforeTheBurstEnds = raised;
        shell.Harness.Advance(0.1);

        // A last gap under 0.5 means the final burst is still open, so its event is missing at the
        // first look. For 0.3, 0.7, 0.3 the first burst ended within the 0.7 gap, giving 1 here
        // and 2 at the end. For 0.6 the last click stands alone, so 0 is expected both times.
        Assert.Equal(gaps.Length > 0 && gaps[^1] < 0.5 ? expected - 1 : expected, beforeTheBurstEnds);
        Assert.Equal(expected, raised);
    }

    public enum Pointer { Down, Up }

    [Theory]
    [InlineData(true, new[] { Pointer.Down }, 0.97f)]
    [InlineData(true, new[] { Pointer.Down, Pointer.Up }, 1f)]
    [InlineData(false, new[] { Pointer.Down }, 1f)] // a disabled control does not shrink
    [InlineData(false, new[] { Pointer.Down, Pointer.Up }, 1f)]
    [InlineData(true, new[] { Pointer.Up }, 1f)] // a release without a press leaves the scale alone
    [InlineData(true, new[] { Pointer.Down, Pointer.Down, Pointer.Up }, 1f)] // only the first press is remembered
    [InlineData(true, new[] { Pointer.Down, Pointer.Down }, 0.97f)]
    [InlineData(true, new[] { Pointer.Down, Pointer.Up, Pointer.Up }, 1f)]
    public void A_press_shrinks_an_interactable_control_and_its_release_gives_the_scale_back(bool interactable, Pointer[] events, float scale)
    {
        var effect = Add<SelectablePointerDownScaleEffect>("Play", out var button);
        effect.Selectable = button;
        button.Interactable = interactable;

        // The handlers are called directly and no frame is stepped, so the scale has to change
        // within the call itself.
        foreach (var e in events)
        {
            if (e == Pointer.Down) effect.OnPointerDown(new PointerEventData());
            else effect.OnPointerUp(new PointerEventData());
        }

        Assert.Equal(new Vector3(scale), effect.Transform.LocalScale);
    }

    [Fact]
    public void Navigation_buttons_of_a_level_are_locked_while_one_navigates_so_two_quick_taps_start_one_navigation()
    {
        // The map and back buttons keep the default navigation level and so share a lock. The
        // reload button is moved to the dialog level to show that the lock stops at its own level.
        var scene = new SceneAssetReference("map");
        var load = Add<LoadSceneButton>("Map", out var mapButton);
        load.Button = mapButton;
        load.SceneToLoad = scene;
        var back = Add<NavigateBackButton>("Back", out var backButton);
        back.Button = backButton;
        var dialogLevel = Add<ReloadCurrentSceneButton>("Reload", out var reloadButton);
        dialogLevel.Button = reloadButton;
        dialogLevel.NavigationLevel = NavigationLevel.Dialog;
        shell.Harness.Step();

        mapButton.Press();
        shell.Harness.Step();
        // The first navigation is still loading here, so the second tap and the back button both
        // meet the lock and add no request.
        mapButton.Press();
        backButton.Press();
        shell.Harness.Step();

        Assert.Equal(["GoTo map root=True duration=default"], shell.Navigation.Requests);
        Assert.False(mapButton.Interactable);
        Assert.False(backButton.Interactable);
        Assert.True(reloadButton.Interactable); // another level

        // Ends the pending load, which is what releases the lock. The steps after it let the
        // buttons become usable again before back is pressed.
        shell.Navigation.FinishLoad();
        shell.Harness.Step(2);
        Assert.True(mapButton.Interactable);
        backButton.Press();
        shell.Harness.Step();
        Assert.Equal("Back", shell.Navigation.Requests[^1]);
    }

    [Theory]
    [InlineData(true, "lock", true)]
    [InlineData(true, null, true)]
    [InlineData(false, "lock", false)]
    public void The_scene_button_with_parental_control_loads_only_past_the_gate_asked_every_time(bool passes, string? context, bool loads)
    {
        shell.Navigation.GatePasses = passes;
        var button = Add<LoadSceneWithParentalControlButton>("Shop", out var click);
        button.Button = click;
        button.SceneToLoad = new SceneAssetReference("shop");
        button.Context = context;
        shell.Harness.Step();

        click.Press();
        shell.Harness.Step();

        // Single also covers the refused case: the gate is asked once and its context is passed on
        // unchanged, null included.
        Assert.Equal((context, ParentGateMode.EachTime), Assert.Single(shell.Navigation.GateAsks));
        Assert.Equal(loads, shell.Navigation.Requests.Count == 1);
    }

    /// <summary>
    /// A null in the last column means that nothing may open. The market link opens as the store's
    /// web page with the same id, and the other accepted links open unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://quorvel.example/privacy", false, "https://quorvel.example/privacy")]
    [InlineData("mailto:help@quorvel.example", false, "mailto:help@quorvel.example")]
    [InlineData("market://details?id=com.quorvel.drennet", false, "https://play.google.com/store/apps/details?id=com.quorvel.drennet")]
    [InlineData("file:///etc/passwd", false, null)]
    [InlineData("javascript:alert(1)", false, null)]
    [InlineData("/usr/bin/xterm", false, null)]
    [InlineData("https://quorvel.example/privacy", true, "https://quorvel.example/privacy")]
    public void A_link_button_opens_only_web_mail_and_store_links_and_reports_the_rest(string link, bool gate, string? opened)
    {
        var linkButton = Add<LinkButton>("Privacy", out var button);
        linkButton.Button = button;
        linkButton.Link = link;
        linkButton.NeedToShowParentGate = gate;
        shell.Harness.Step();

        button.Press();
        shell.Harness.Step();

        Assert.Equal(opened is null ? [] : [opened], shell.Urls.Opened);
        // Both sides must agree: a refused link leaves a warning that contains it, and an opened
        // link leaves none.
        Assert.Equal(opened is null, shell.Harness.Log.Any(e => e.Type == LogType.Warning && e.Message.Contains(link, StringComparison.Ordinal)));
        Assert.Equal(gate ? 1 : 0, shell.Navigation.GateAsks.Count);
    }

    [Fact]
    public void A_link_button_behind_the_gate_asks_on_every_click_and_opens_nothing_when_it_is_closed()
    {
        var linkButton = Add<LinkButton>("Privacy", out var button);
        linkButton.Button = button;
        linkButton.Link = "https://quorvel.example/privacy";
        linkButton.NeedToShowParentGate = true;
        shell.Harness.Step();

        // The gate lets the first press through and is closed before the second. Two asks but one
        // opened link show that an earlier pass is not remembered.
        button.Press();
        shell.Navigation.GatePasses = false;
        button.Press();
        shell.Harness.Step();

        Assert.Equal([("LinkButton", ParentGateMode.EachTime), ("LinkButton", ParentGateMode.EachTime)], shell.Navigation.GateAsks);
        Assert.Single(shell.Urls.Opened);
    }
}

/// <summary>The way back to the start screen goes to the screens registry's start-playing scene.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class StartPlayingButtonTests : IDisposable
{
    /// <summary>
    /// The expected scene is read from this game's own configuration, so the test does not depend
    /// on a particular scene id.
    /// </summary>
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_start_playing_button_goes_to_the_registry_scene_as_a_root_scene()
    {
        var obj = game.Harness.Engine.Scenes.ActiveScene!.CreateObject("Home");
        var button = obj.AddComponent<Button>();
        obj.AddComponent<NavigateToStartPlayingButton>().Button = button;
        game.Harness.Step();

        button.Press();
        game.Harness.Step(5);

        Assert.Equal([$"GoTo {game.Configuration.Screens.StartPlaying.AssetGuid}"], game.Navigation.Requests);
    }
}
