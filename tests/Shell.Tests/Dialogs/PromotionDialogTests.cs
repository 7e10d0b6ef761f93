/*
 * Follows the promotion dialog from the click that opens it until it is destroyed, using templates
 * and timelines built in code, and checks on which stores a StoreSpecificComponent keeps its
 * object. Open wires up the dialog, presses the opener and returns the parts a test needs. A try
 * button leads to a gate made from the dialog's template; its ScriptedGate calls Challenge, which
 * notes the context and returns what gateAnswer gives. Closing and timelines take game time, so
 * tests advance the harness before they look at the result.
 */
using Quorvel.DRN.App.Dialogs;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;
using Quorvel.Shell.Tests.Support;
using ProcessWideStatics = Quorvel.Shell.Tests.Development.ProcessWideStatics;

namespace Quorvel.Shell.Tests.Dialogs;

/// <summary>The other-games button, the promotion dialog it opens and the store-specific objects.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class PromotionDialogTests : IDisposable
{
    private readonly ShellHost shell = new();
    private readonly List<string> gateContexts = [];
    /// <summary>
    /// Looked up at each challenge, so a test may replace it up to the moment a try button is
    /// pressed. Passes by default.
    /// </summary>
    private Func<Task<bool>> gateAnswer = () => Task.FromResult(true);

    public void Dispose() => shell.Dispose();

    private SceneObject Create(string name) => shell.Harness.Engine.Scenes.ActiveScene!.CreateObject(name);

    /// <summary>A promotion with a Skarrow card and a Velmond card, opened by a click on an other-games button.</summary>
    private sealed record Promotion(SceneObject Root, Button Skarrow, Button Velmond, Button Cancel, SceneObject Cards, TimelinePlayer Hide);

    private Promotion Open()
    {
        // Filled in by the template's delegate, so it stays null until the click really creates a
        // dialog; the exception at the end then names the cause.
        Promotion? built = null;
        var template = new DelegateObjectTemplate("Promotion", root =>
        {
            var cards = new SceneObject("Cards", root);
            var skarrow = TryButton(cards, QuorvelApp.Skarrow);
            var velmond = TryButton(cards, QuorvelApp.Velmond);
            var cancel = new SceneObject("Cancel", root).AddComponent<Button>();
            var dialog = root.AddComponent<NewGameAdsDialog>();
            dialog.tryGameButtons = [skarrow, velmond];
            dialog.cancelButton = cancel;
            dialog.promotionContentObjects = [cards];
            // The cards turn active 0.5 s into the show timeline, and PostPlayback keeps them so
            // after the clip ends at 1.0 s. The hide timeline runs for 0.5 s on an object of its
            // own, so it does not touch the cards.
            dialog.showTimeline = Timeline(root, "Show", cards, 0.5, 0.5, ActivationPostPlayback.Active);
            dialog.hideTimeline = Timeline(root, "Hide", new SceneObject("Fading", root), 0, 0.5, ActivationPostPlayback.Inactive);
            // The answer is set while the gate is being created, so it is in place before the
            // dialog can challenge the user.
            dialog.protectedSceneGuardTemplate = new DelegateObjectTemplate("Gate", gate => gate.AddComponent<ScriptedGate>().Answer = Challenge);
            built = new Promotion(root, skarrow, velmond, cancel, cards, dialog.hideTimeline);
        });
        var opener = Create("OtherGamesButton");
        var otherGames = opener.AddComponent<OtherGames>();
        otherGames.button = opener.AddComponent<Button>();
        otherGames.adsDialogTemplate = template;
        // Lets the opener's components start before the press; the step after the press does the
        // same for the new dialog.
        shell.Harness.Step();

        otherGames.button.Press();
        shell.Harness.Step();
        return built ?? throw new InvalidOperationException("The click opened no promotion.");
    }

    private Task<bool> Challenge(string context)
    {
        gateContexts.Add(context);
        return gateAnswer();
    }

    private static Button TryButton(SceneObject parent, QuorvelApp app)
    {
        var obj = new SceneObject($"Try{app}", parent);
        // The component beside the button is what tells the dialog which app a card promotes.
        obj.AddComponent<QuorvelAppComponent>().app = app;
        return obj.AddComponent<Button>();
    }

    // Keeps its object active from the start to the end of its only clip.
    private static TimelinePlayer Timeline(SceneObject parent, string name, SceneObject target, double start, double seconds, ActivationPostPlayback after)
    {
        var asset = new TimelineAsset(name);
        var track = asset.Add(new ActivationTrack(name) { PostPlayback = after });
        track.AddClip(start, seconds);
        var player = new SceneObject(name, parent).AddComponent<TimelinePlayer>();
        player.Asset = asset;
        player.SetBinding(track, target);
        return player;
    }

    /// <summary>
    /// Gate objects still alive at the root of the active scene; none may be left after a
    /// challenge, whatever its answer.
    /// </summary>
    private IEnumerable<string> Gates => shell.Harness.Engine.Scenes.ActiveScene!.RootObjects.Where(o => o.Name == "Gate" && !o.IsDestroyed).Select(o => o.Name);

    [Theory]
    [InlineData("pass", true)]
    [InlineData("fail", false)]
    [InlineData("close", false)]
    public void A_try_button_opens_the_store_page_and_closes_the_promotion_only_past_the_gate(string gate, bool passed)
    {
        // "close" yields a cancelled task, as when the user shuts the gate. It must end like a
        // failure, with the promotion still open and no error logged.
        gateAnswer = gate switch
        {
            "pass" => () => Task.FromResult(true),
            "fail" => () => Task.FromResult(false),
            _ => () => Task.FromCanceled<bool>(new CancellationToken(true)),
        };
        var promotion = Open();

        promotion.Skarrow.Press();
        shell.Harness.Advance(0.5);

        Assert.Equal(["SkarrowGameAds"], gateContexts);
        Assert.Equal(passed ? ["https://play.google.com/store/apps/details?id=com.quorvel.skarrow"] : [], shell.Urls.Opened);
        Assert.Equal(passed, promotion.Root.IsDestroyed);
        Assert.Empty(Gates);
        Assert.Empty(shell.Harness.Errors);
    }

    [Fact]
    public void After_a_failed_gate_another_card_can_still_be_tried()
    {
        // One answer per expected challenge: the first fails, the second passes. A third challenge
        // would throw on the empty queue.
        var answers = new Queue<bool>([false, true]);
        gateAnswer = () => Task.FromResult(answers.Dequeue());
        var promotion = Open();

        promotion.Skarrow.Press();
        shell.Harness.Advance(0.5);
        // Works only if the failed gate left the promotion open and its buttons usable.
        promotion.Velmond.Press();
        shell.Harness.Advance(0.5);

        Assert.Equal(["SkarrowGameAds", "VelmondGameAds"], gateContexts);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.quorvel.velmond"], shell.Urls.Opened);
        Assert.True(promotion.Root.IsDestroyed);
    }

    [Fact]
    public void The_cards_wait_for_the_show_timeline_and_cancel_closes_after_the_hide_timeline_without_a_gate()
    {
        var promotion = Open();
        // The activation clip starts at 0.5 s, so the cards are still hidden right after opening.
        Assert.False(promotion.Cards.ActiveSelf);

        // 1.2 s is past the clip's end at 1.0 s, so the cards are now held active by the
        // post-playback state and no longer by the clip.
        shell.Harness.Advance(1.2);
        Assert.True(promotion.Cards.ActiveSelf);

        promotion.Cancel.Press();
        // 0.3 s into the 0.5 s hide timeline the dialog must still exist, or its closing animation
        // would be cut off.
        shell.Harness.Advance(0.3);
        Assert.True(promotion.Hide.IsPlaying);
        Assert.False(promotion.Root.IsDestroyed);

        // Brings the total to 0.8 s, past the end of the hide timeline.
        shell.Harness.Advance(0.5);
        Assert.True(promotion.Root.IsDestroyed);
        Assert.Empty(gateContexts);
        Assert.Empty(shell.Urls.Requested);
        Assert.Empty(shell.Harness.Errors);
    }

    [Fact]
    public void Each_click_of_the_other_games_button_opens_a_fresh_promotion()
    {
        var first = Open();
        first.Cancel.Press();
        // Leaves ample time for the 0.5 s hide timeline, so the first promotion is gone before the
        // second opens.
        shell.Harness.Advance(1);

        var second = Open();

        Assert.True(first.Root.IsDestroyed);
        Assert.False(second.Root.IsDestroyed);
    }

    /// <summary>
    /// The build's store must be in the list: Huawei is missing from { GooglePlay, AppStore }, so
    /// the object is switched off, and an empty list keeps it on no store.
    /// </summary>
    [Theory]
    [InlineData(Store.GooglePlay, new[] { Store.GooglePlay, Store.AppStore }, true)]
    [InlineData(Store.Huawei, new[] { Store.GooglePlay, Store.AppStore }, false)]
    [InlineData(Store.OneStore, new Store[0], false)]
    [InlineData(Store.AppStoreSchool, new[] { Store.AppStoreSchool }, true)]
    public void A_store_specific_object_stays_only_on_the_listed_stores(Store build, Store[] stores, bool kept)
    {
        var preferences = shell.Preferences.Provider;
        // Replaces the host that ShellHost set up, with the same preferences but another store. It
        // comes before the component is added, so that the component finds this store when it
        // starts.
        GameHost.Create(TestHosts.Build() with { Store = build }, TestHosts.App(), new AppGroup(), TestHosts.Audio(preferences), preferences,
            TestHosts.Localization(preferences));
        var obj = Create("OtherGamesButton");
        obj.AddComponent<StoreSpecificComponent>().stores = stores;

        shell.Harness.Step(2);

        Assert.Equal(kept, obj.ActiveSelf);
    }

    private sealed class ScriptedGate : Component, IParentGate
    {
        /// <summary>
        /// Fails the challenge unless a test supplies an answer, so a gate left unscripted cannot
        /// let a link through.
        /// </summary>
        public Func<string, Task<bool>> Answer { get; set; } = _ => Task.FromResult(false);

        public Task<bool> ChallengeUser(string context) => Answer(context);
    }
}
