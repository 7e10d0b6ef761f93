/*
 * Plays the whole way from the settings dialog through the parental gate to the reset dialog, then
 * checks the child's money and section progress. The constructor adds a settings button to the
 * active scene, and OpenReset uses it to walk through the gate to the reset dialog. Tests set
 * money and progress first, since a value that was zero from the start would prove nothing. They
 * then leave by reset, keep, Escape or a closed gate and compare both the data and the dialogs
 * that remain.
 */
using Quorvel.Content.Dialogs.Settings;
using Quorvel.Content.Reset;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN.App;
using Quorvel.Kit.App;
using Quorvel.Kit.Core.UI;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Input;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Reset;

/// <summary>A grown-up resets the child's progress from the settings dialog, through the parental gate.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class ResetProgressFlowTests : IDisposable
{
    private const string Dialog = ResetProgressDialogTemplate.TemplateName + "/Panel";

    private readonly ContentBoot boot = new();
    private readonly Button opener;

    /// <summary>
    /// The field initialiser has booted the game before this body runs, so an active scene is there
    /// to hold the button. The step gives the new components a frame before a test presses it.
    /// </summary>
    public ResetProgressFlowTests()
    {
        var obj = Harness.Engine.Scenes.ActiveScene!.CreateObject("SettingsButton");
        opener = obj.AddComponent<Button>();
        obj.AddComponent<ShowSettingsDialogButton>().Button = opener;
        Harness.Step();
    }

    private GameHarness Harness => boot.Harness;

    public void Dispose() => boot.Dispose();

    private static DrnUser User => Game.Instance!.CurrentUser;

    /// <summary>
    /// Leaves the reset dialog open only when the year passes the gate; 1985 does, being 41 years
    /// before the pinned 2026. The step counts between clicks give each dialog time to appear
    /// before the next path is looked up.
    /// </summary>
    private void OpenReset(string year)
    {
        opener.Press();
        Harness.Step(30);
        Harness.Click($"{SettingsDialogTemplate.TemplateName}/Panel/ResetProgressButton");
        Harness.Step(20);
        // The panel exists only once the gate is open, so its year is set here, after the click
        // and before the first digit.
        Harness.Find("ParentGate/Panel").GetComponent<ParentGatePanel>()!.CurrentYear = () => 2026;
        foreach (var digit in year) Harness.Click($"ParentGate/Panel/Keypad/{digit}");
        Harness.Step(60);
    }

    /// <summary>
    /// The coins start at 40. Without the extra tick they survive the reset; with it they drop to
    /// 0. Progress is cleared in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 40)]
    [InlineData(true, 0)]
    public void A_passed_gate_and_one_tap_on_reset_start_the_child_again_at_level_1(bool alsoItems, int coins)
    {
        User.MoneySystem.SetMoney(40);
        // One level recorded in a section brings its completed count to 1, as the tests that keep
        // progress read back. The zeros expected after the reset are therefore a real change, in
        // two separate sections.
        User.Progress.SetProgress(new LevelId(1, SectionName.DuriduRuzeve), 0, StarRank.ThreeStar);
        User.Progress.SetProgress(new LevelId(1, SectionName.Racing), 0, StarRank.TwoStar);

        OpenReset("1985");
        Assert.True(Harness.Find(Dialog).ActiveInHierarchy);
        if (alsoItems) Harness.Click($"{Dialog}/AlsoItems");
        Harness.Click($"{Dialog}/ResetButton");
        Harness.Step(120);

        Assert.Equal(coins, User.MoneySystem.Money);
        Assert.Equal(0, User.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.CurrentValue);
        Assert.Equal(0, User.Progress.GetSectionProgressFor(SectionName.Racing).NumberOfCompletedLevels.CurrentValue);
        // The scene came back without the settings or the reset dialog.
        Assert.Null(Harness.Engine.Scenes.FindByName(ResetProgressDialogTemplate.TemplateName));
        Assert.Null(Harness.Engine.Scenes.FindByName(SettingsDialogTemplate.TemplateName));
        // The settings dialog went with the reloaded scene; that is no failure to report.
        Assert.Empty(Harness.Errors);
    }

    [Fact]
    public void Keep_brings_the_screen_back_as_it_was_with_nothing_reported_as_failed()
    {
        User.MoneySystem.SetMoney(40);
        User.Progress.SetProgress(new LevelId(1, SectionName.DuriduRuzeve), 0, StarRank.ThreeStar);

        OpenReset("1985");
        // Ticking the box before choosing Keep shows that the tick does nothing by itself: the 40
        // coins and the finished level stay.
        Harness.Click($"{Dialog}/AlsoItems");
        Harness.Click($"{Dialog}/KeepButton");
        Harness.Step(120);

        Assert.Equal(40, User.MoneySystem.Money);
        Assert.Equal(1, User.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.CurrentValue);
        Assert.Null(Harness.Engine.Scenes.FindByName(ResetProgressDialogTemplate.TemplateName));
        // Keep closes the settings dialog as well, unlike Escape, which leaves it open.
        Assert.Null(Harness.Engine.Scenes.FindByName(SettingsDialogTemplate.TemplateName));
        Assert.Empty(Harness.Errors);
    }

    [Fact]
    public void A_closed_gate_opens_no_reset_dialog_and_changes_nothing()
    {
        User.MoneySystem.SetMoney(40);
        opener.Press();
        Harness.Step(30);
        Harness.Click($"{SettingsDialogTemplate.TemplateName}/Panel/ResetProgressButton");
        Harness.Step(20);
        // Closing the gate counts as a refusal, so the action that would open the reset dialog
        // does not run.
        Harness.Click("ParentGate/Panel/CloseButton");
        Harness.Step(60);

        Assert.Null(Harness.Engine.Scenes.FindByName(ResetProgressDialogTemplate.TemplateName));
        Assert.Equal(40, User.MoneySystem.Money);
    }

    [Fact]
    public void Escape_backs_out_of_the_reset_dialog_and_keeps_everything()
    {
        User.MoneySystem.SetMoney(40);
        User.Progress.SetProgress(new LevelId(1, SectionName.DuriduRuzeve), 0, StarRank.ThreeStar);
        OpenReset("1985");
        Assert.True(Harness.Find(Dialog).ActiveInHierarchy);

        // Sent while the reset dialog lies over the settings dialog, so two open dialogs could
        // answer the same key.
        Harness.PressKey(Key.Escape);
        Harness.Step(60);

        Assert.Null(Harness.Engine.Scenes.FindByName(ResetProgressDialogTemplate.TemplateName));
        Assert.Equal(40, User.MoneySystem.Money);
        Assert.Equal(1, User.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.CurrentValue);
        // Only the dialog on top answered: the settings dialog under it is still open.
        Assert.NotNull(Harness.Engine.Scenes.FindByName(SettingsDialogTemplate.TemplateName));
    }
}
