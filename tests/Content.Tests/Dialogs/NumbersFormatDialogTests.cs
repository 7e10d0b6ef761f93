/*
 * Sets a digits format, runs the dialog created from the game's configured reference, taps a
 * choice or none, and checks what OK leaves behind. The format is read back both from the host's
 * localization and from the static flag used for right-to-left text, because the two must agree.
 */
using Quorvel.Content.Dialogs.NumbersFormat;
using Quorvel.Content.Tests.Support;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Core.UI;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Dialogs;

/// <summary>The digits dialog of the running game, answered by taps.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class NumbersFormatDialogTests : IDisposable
{
    private const string Card = NumbersFormatDialogTemplate.TemplateName + "/Panel";

    private readonly ContentBoot boot = new();

    private GameHarness Harness => boot.Harness;
    private IGameHost Host => GameHost.Instance!;

    public void Dispose() => boot.Dispose();

    [Theory]
    [InlineData(GameNumbersFormat.EastArabic, "Normal", GameNumbersFormat.Normal)]
    [InlineData(GameNumbersFormat.Normal, "EastArabic", GameNumbersFormat.EastArabic)]
    [InlineData(GameNumbersFormat.EastArabic, null, GameNumbersFormat.EastArabic)]
    public void The_dialog_opens_on_the_current_format_and_ok_applies_the_tapped_choice(GameNumbersFormat before, string? tap, GameNumbersFormat after)
    {
        // Set before the dialog exists, so that the toggle found switched on below can only
        // reflect this value.
        Host.Localization.NumbersFormat = before;
        var dialog = Harness.Run(() => Harness.Engine.Assets.InstantiateAsync(Game.Instance!.Configuration.Dialogs.NumbersFormatDialog));
        // The run ends only once the dialog is answered, so it is started here and polled after
        // the OK tap instead of being waited for.
        var run = Harness.Start(() => dialog.GetComponent<ModalDialog>()!.Run(autoHide: true));
        Harness.Step(30);
        Assert.True(Harness.Find($"{Card}/Options/{before}").GetComponent<Toggle>()!.IsOn);

        // With no tap, OK confirms the format the dialog opened on: EastArabic stays EastArabic.
        if (tap is not null) Harness.Click($"{Card}/Options/{tap}");
        Harness.Click($"{Card}/OkButton");
        Harness.RunUntil(() => run.IsCompleted);

        Assert.Equal(after, Host.Localization.NumbersFormat);
        Assert.Equal(after == GameNumbersFormat.EastArabic, RightToLeftText.EastArabicDigits);
        Assert.Empty(Harness.Errors);
    }
}
