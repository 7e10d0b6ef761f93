using Quorvel.Kit.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN.App;

/// <summary>
/// Asks once per device, on the first start in Arabic, which digits the numbers use. East Arabic is
/// offered first. A start in any other language settles the question for good, so a later switch to
/// Arabic asks nothing. A run that fails leaves the question open for the next start.
/// </summary>
public sealed class NumbersFormatInitializer : BaseComponent
{
    public const string InitialDialogShownKey = "Arabic.InitialNumbersFormatDialogShown";

    private bool started;

    /// <summary>The dialog's template; the configuration's numbers-format dialog when not set.</summary>
    public TemplateAssetReference? DialogTemplate { get; set; }

    /// <summary>The running question, for callers that must wait for it.</summary>
    public Task? Running { get; private set; }

    public bool IsInitialDialogWasShown
    {
        get => Host.Preferences.Default.Get(InitialDialogShownKey, false);
        set => Host.Preferences.Default.Set(InitialDialogShownKey, value);
    }

    private static IGameHost Host => GameHost.Instance ?? throw new InvalidOperationException("The numbers format is asked before the game host exists.");

    protected override Task OnActivate()
    {
        if (started) return Task.CompletedTask;
        started = true;
        Running = ShowNumberFormatsDialogIfRequired();
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
    }

    public async Task ShowNumberFormatsDialogIfRequired()
    {
        try
        {
            var localization = Host.Localization;
            if (!string.Equals(localization.SelectedLocale?.Code, "ar", StringComparison.Ordinal))
            {
                IsInitialDialogWasShown = true;
                return;
            }
            if (IsInitialDialogWasShown) return;

            localization.NumbersFormat = GameNumbersFormat.EastArabic;
            await AskAsync();
            IsInitialDialogWasShown = true;
        }
        catch (Exception e)
        {
            // Nothing awaits this run; the failure is logged and the flag stays false.
            SceneObject.Engine.Log.Exception(e);
        }
    }

    private async Task AskAsync()
    {
        var template = DialogTemplate ?? (Game.Instance ?? throw new InvalidOperationException("The numbers format is asked before the game is loaded.")).Configuration.Dialogs.NumbersFormatDialog;
        var assets = SceneObject.Engine.Assets;
        var instance = await assets.InstantiateAsync(template);
        try
        {
            var dialog = instance.GetComponent<IModalDialog>()
                ?? throw new InvalidOperationException($"The numbers-format dialog '{instance.Name}' has no modal dialog.");
            await GameTasks.NextFrame();
            try
            {
                await dialog.Run(autoHide: true);
            }
            catch (OperationCanceledException)
            {
                // A closed dialog keeps the format set before it opened.
            }
            await GameTasks.Delay(0.1);
        }
        finally
        {
            if (!instance.IsDestroyed && !assets.ReleaseInstance(instance)) instance.Destroy();
        }
    }
}
