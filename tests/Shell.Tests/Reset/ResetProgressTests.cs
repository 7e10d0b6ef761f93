/*
 * Follows a click on the reset button through the gate and the dialog to the reset of the profile
 * and the reload of the screen. The constructor first opens the start playing screen, ResetButton
 * places a button with its guard there, and stepped frames let gate and dialog appear. The gate is
 * a component that answers at once from the static gatePasses switch, and the dialog is a bare set
 * of controls found by name. Results are read from the recorded navigation requests, the analytics
 * events and the users' money and level progress.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.State.Testing;
using ProcessWideStatics = Quorvel.Shell.Tests.Development.ProcessWideStatics;

namespace Quorvel.Shell.Tests.Reset;

/// <summary>The reset button behind the gate, over a child with coins and won levels and a second child.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class ResetProgressTests : IDisposable
{
    private static readonly UserProfile Child = new(Guid.Parse("1b7e0d52-9a43-4c1f-8e26-5d0a3f9c7b14"), "Mia", default!, "idle");
    private static readonly UserProfile Sibling = new(Guid.Parse("6c2f8a91-3e57-4b0d-a1c4-9f7e2d5b8a63"), "Leo", default!, "idle");

    private readonly TestGame game = new(playing: Child);
    /// <summary>
    /// Static because the gate is created by a static template that has no reference to the test
    /// instance. The constructor sets it back to true, or a test that closed the gate could affect
    /// the next one.
    /// </summary>
    private static bool gatePasses = true;
    private ResetProgressGuard guard = null!;

    public ResetProgressTests()
    {
        gatePasses = true;
        // The button lives on a scene opened through the navigation, which a reload opens again.
        game.Run(() => game.Navigation.GoTo(game.Configuration.Screens.StartPlaying, null, true));
        // Drops the request made by the opening above, so that later comparisons see only what the
        // dialog caused.
        game.Navigation.Requests.Clear();
    }

    public void Dispose() => game.Dispose();

    private sealed class AnsweringGate : Component, IParentGate
    {
        /// <summary>
        /// A context other than the guard's own also gives false, so a guard asking with the wrong
        /// context would open no dialog and fail the tests.
        /// </summary>
        public Task<bool> ChallengeUser(string context) => Task.FromResult(context == ResetProgressGuard.GateContext && gatePasses);
    }

    private static readonly ObjectTemplate Gate = new DelegateObjectTemplate("Gate", root => root.AddComponent<AnsweringGate>(), isUi: true);

    private static readonly ObjectTemplate Dialog = new DelegateObjectTemplate("ResetDialog", root =>
    {
        var dialog = root.AddComponent<ResetProgressDialog>();
        dialog.Toggle = SceneObject.CreateUi("Toggle", root).AddComponent<Toggle>();
        dialog.KeepProgressButton = SceneObject.CreateUi("Keep", root).AddComponent<Button>();
        dialog.ResetProgressButton = SceneObject.CreateUi("Reset", root).AddComponent<Button>();
        dialog.BackButton = SceneObject.CreateUi("Back", root).AddComponent<Button>();
    }, isUi: true);

    private LevelId Level(SectionName section, int id) => new(id, section);

    /// <summary>
    /// Gives a user 55 coins and two won levels in each of two sections, so a reset that missed the
    /// money or one section would show.
    /// </summary>
    private void PlayFirstLevels(DrnUser user)
    {
        user.MoneySystem.SetMoney(55);
        foreach (var section in new[] { SectionName.DuriduRuzeve, SectionName.Racing })
        {
            user.Progress.SetProgress(Level(section, 1), 0, StarRank.ThreeStar);
            user.Progress.SetProgress(Level(section, 2), 1, StarRank.TwoStar);
        }
    }

    /// <summary>
    /// Both templates are set before the first frame and before any press. The guard shares the
    /// button's object, and the button is returned for the test to press.
    /// </summary>
    private Button ResetButton()
    {
        var obj = SceneObject.CreateUi("ResetButton");
        var button = obj.AddComponent<Button>();
        guard = obj.AddComponent<ResetProgressGuard>();
        guard.ProtectedSceneGuardTemplate = Gate;
        guard.ResetProgressDialog = Dialog;
        game.Harness.Step();
        return button;
    }

    private string Reload => $"Reload {game.Configuration.Screens.StartPlaying.AssetGuid}";

    /// <summary>
    /// Works only while the dialog is open, and for its three buttons; the toggle has no Button
    /// component.
    /// </summary>
    private Button Find(string name) => game.Harness.Find($"ResetDialog/{name}").GetComponent<Button>()!;

    /// <summary>
    /// Keeps the Action events in which some property has the value GameProgress, so unrelated
    /// actions do not disturb the count.
    /// </summary>
    private string[] ResetEvents() => game.Analytics.Events.Where(e => e.Name == "Action" && e.Properties.Any(p => p.Value == "GameProgress"))
        .Select(e => string.Join(",", e.Properties.Select(p => $"{p.Key}={p.Value}"))).ToArray();

    /// <summary>
    /// Levels are reset in both rows; the toggle decides about the rest. Off keeps the 55 coins and
    /// reports ResetOnlyLevels, on leaves 0 and reports ResetAll.
    /// </summary>
    [Theory]
    [InlineData(false, "ResetOnlyLevels", 55)]
    [InlineData(true, "ResetAll", 0)]
    public void One_choice_resets_the_current_child_once_and_leaves_the_other_child_alone(bool alsoItems, string type, int coins)
    {
        // The sibling gets the same coins and levels under its own id, so a reset that reached
        // beyond the current child would be visible.
        var sibling = DrnUser.LoadFor(Sibling, game.Configuration, null);
        PlayFirstLevels(sibling);
        PlayFirstLevels(game.User);
        var open = ResetButton();

        open.Press();
        game.Harness.Step(3);
        game.Harness.Find("ResetDialog/Toggle").GetComponent<Toggle>()!.IsOn = alsoItems;
        // Reset, then quick taps on the others and on reset again: only the first counts.
        Find("Reset").Press();
        Find("Keep").Press();
        Find("Reset").Press();
        Find("Back").Press();
        game.Harness.Step(3);

        // Four buttons were pressed in a row, but one reload and one event are expected. A second
        // accepted press would lengthen one of these lists.
        Assert.Equal([Reload], game.Navigation.Requests);
        Assert.Equal([$"group=GameProgress,action={type},source=ResetProgress,profileId={Child.Id:D}"], ResetEvents());
        Assert.Equal(coins, game.User.MoneySystem.Money);
        foreach (var section in new[] { SectionName.DuriduRuzeve, SectionName.Racing })
        {
            var progress = game.User.Progress.GetSectionProgressFor(section);
            Assert.Equal(0, progress.NumberOfCompletedLevels.CurrentValue);
            Assert.Equal(StarRank.NotSet, progress.GetStarRankForLevelWith(Level(section, 1)));
        }

        // Loads the sibling again instead of reading the object from above, which would still hold
        // its old values in memory if the stored ones had been wiped.
        var reloaded = DrnUser.LoadFor(Sibling, game.Configuration, null);
        Assert.Equal(55, reloaded.MoneySystem.Money);
        Assert.Equal(2, reloaded.Progress.GetSectionProgressFor(SectionName.Racing).NumberOfCompletedLevels.CurrentValue);
        Assert.Equal(StarRank.ThreeStar, reloaded.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).GetStarRankForLevelWith(Level(SectionName.DuriduRuzeve, 1)));
    }

    public enum Choice { Keep, Back }

    [Theory]
    [InlineData(Choice.Keep, true)]
    [InlineData(Choice.Back, false)]
    public void Keep_reloads_and_back_only_closes_and_neither_changes_anything(Choice choice, bool reloads)
    {
        PlayFirstLevels(game.User);
        var open = ResetButton();
        open.Press();
        game.Harness.Step(3);

        // The names of the enum values are the names of the button objects. The press on Reset
        // that follows comes too late and must be ignored, or an event and lost coins would show.
        Find(choice.ToString()).Press();
        Find("Reset").Press();
        game.Harness.Step(3);

        Assert.Equal(reloads ? [Reload] : [], game.Navigation.Requests);
        Assert.Empty(ResetEvents());
        Assert.Equal(55, game.User.MoneySystem.Money);
        Assert.Equal(2, game.User.Progress.GetSectionProgressFor(SectionName.Racing).NumberOfCompletedLevels.CurrentValue);
        Assert.DoesNotContain(game.Harness.Engine.Scenes.ActiveScene!.RootObjects, o => o.Name == "ResetDialog" && !o.IsDestroyed);
    }

    [Fact]
    public void A_gate_not_passed_opens_nothing_and_every_click_asks_the_gate_again()
    {
        var open = ResetButton();
        gatePasses = false;
        open.Press();
        game.Harness.Step(3);
        // The "or" belongs to the pattern, so the check for destroyed objects applies to both
        // names: neither a dialog nor a leftover gate may remain.
        Assert.DoesNotContain(game.Harness.Engine.Scenes.ActiveScene!.RootObjects, o => o.Name is "ResetDialog" or "Gate" && !o.IsDestroyed);

        // The gate reads the switch each time it is asked, so the same button now gets through. A
        // guard that remembered the first refusal would open nothing.
        gatePasses = true;
        open.Press();
        game.Harness.Step(3);
        Assert.Single(game.Harness.Engine.Scenes.ActiveScene!.RootObjects, o => o.Name == "ResetDialog" && !o.IsDestroyed);
    }
}
