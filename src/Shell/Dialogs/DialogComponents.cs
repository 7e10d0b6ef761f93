/*
 * Connects buttons and start-up checks to dialogs and to the flows in OutwardFlows. The components
 * hand a flow its parts as delegates (run a dialog, localise a subject, store a stamp or an
 * answer), and the flow decides their order. DialogTemplates supplies the host's navigation and
 * the dialogs registry, and takes a dialog from instantiation to release. Both contact components
 * must load the support address before they start their flow, because the flow reads it from the
 * static OutwardFlows.SupportAddress when it builds the mail link.
 */
using Olvane.Multiplication.App.Configuration;
using Quorvel.Kit.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.App.Dialogs;

/// <summary>Writes to support by e-mail, behind the parental gate.</summary>
public sealed class ContactUsButton : NavigationButton
{
    public LocalizedString? localizedEmailSubject;

    protected override async Task NavigateTo()
    {
        await DialogTemplates.UseShippedSupportAddress(SceneObject.Engine);
        // The subject goes in as a function because the flow calls it inside the gated action, so
        // nothing is localised for a gate that is not passed.
        await OutwardFlows.ContactUs(DialogTemplates.Navigation(), () => DialogTemplates.Subject(localizedEmailSubject));
    }
}

/// <summary>Writes to support after the gate (when asked for) and the confirmation dialog of the dialogs registry.</summary>
public sealed class ContactUsWithDialogButton : ReactiveBaseComponent
{
    public Button? button;
    public LocalizedString? localizedEmailSubject;
    /// <summary>
    /// When false, the flow starts directly at the confirmation dialog.
    /// </summary>
    public bool showParentGate = true;

    protected override Task OnActivate()
    {
        // The click handler is synchronous, so Contact is started and not awaited. With no button
        // set, nothing is wired.
        button?.OnClick.Subscribe(_ => Contact().Forget()).AddTo(Subscriptions);
        return Task.CompletedTask;
    }

    private async Task Contact()
    {
        var engine = SceneObject.Engine;
        await DialogTemplates.UseShippedSupportAddress(engine);
        await OutwardFlows.ContactUsWithDialog(DialogTemplates.Navigation(), showParentGate,
            () => DialogTemplates.Run(engine, DialogTemplates.Dialogs().ContactUs),
            () => DialogTemplates.Subject(localizedEmailSubject));
    }
}

/// <summary>Where parents' e-mails to support go: a deployment setting, shipped as a settings asset.</summary>
public sealed class SupportSettings
{
    public const string AssetAddress = "SupportSettings";

    public string supportEmail = "";
}

/// <summary>Opens the beta club's join dialog of the dialogs registry.</summary>
public sealed class ShowJoinBetaTestersProgramDialogButton : NavigationButton
{
    protected override Task NavigateTo() => DialogTemplates.Run(SceneObject.Engine, DialogTemplates.Dialogs().JoinBetaTestersDialog);
}

/// <summary>Proposes the update once a day while the build is older than the remote threshold.</summary>
public sealed class UpdateDialogManager : Component
{
    public const string AppUpdateDialogAddress = "AppUpdateDialog";

    /// <summary>
    /// Compared with &gt;= against the last show in UTC: a dialog shown at 10:00 is due again from
    /// 10:00 the next day.
    /// </summary>
    public TimeSpan updateDialogCooldown = TimeSpan.FromDays(1);

    protected override Task Start()
    {
        var game = Game.Instance;
        var host = GameHost.Instance;
        if (game is null || host is null) return Task.CompletedTask;
        // The version test is strict: with a threshold of 120, build 119 gets the dialog and build
        // 120 does not. A store without a page for this game rules the dialog out whatever the
        // versions are.
        var due = OutwardFlows.IsUpdateDialogDue(host.BuildInfo.Version.VersionCode, game.RemoteConfig.UpdateDialog.BelowVersion.Value,
            GameSettings.UpdateDialog.LastShownTimestamp, DateTime.UtcNow, updateDialogCooldown,
            QuorvelApp.Drennet.HasDownloadPageLink(host.BuildInfo.Store));
        if (due) RunAppUpdateDialog().Forget();
        return Task.CompletedTask;
    }

    /// <summary>
    /// The flow stamps the time before it runs the dialog, so a declined dialog, or one that fails
    /// to load, starts the cooldown too. The result is true only when the store page was opened.
    /// </summary>
    public Task<bool> RunAppUpdateDialog() => OutwardFlows.RunAppUpdateDialog(DialogTemplates.Navigation(),
        () => DialogTemplates.RunAt(SceneObject.Engine, AppUpdateDialogAddress),
        shown => GameSettings.UpdateDialog.LastShownTimestamp = shown);
}

/// <summary>Helpers the dialog components share: the registry, the gate's navigation, running a template.</summary>
internal static class DialogTemplates
{
    public static INavigationService Navigation() =>
        (GameHost.Instance ?? throw new InvalidOperationException("A dialog opens before the game host exists.")).Navigation();

    public static DialogsRegistry Dialogs() =>
        (Game.Instance ?? throw new InvalidOperationException("A dialog opens before the game is loaded.")).Configuration.Dialogs;

    /// <summary>
    /// Takes the support address from the shipped settings asset, when the game has one; an address that does not
    /// look like an e-mail address is refused with a clear error rather than opening a mail to nobody.
    /// </summary>
    public static async Task UseShippedSupportAddress(Engine engine)
    {
        // Without the asset, whatever address is already set stays in use.
        if (!engine.Assets.Contains(SupportSettings.AssetAddress)) return;
        var handle = engine.Assets.LoadAssetAsync<SupportSettings>(SupportSettings.AssetAddress);
        try
        {
            var address = (await handle).supportEmail.Trim();
            if (!address.IsValidEmail())
                throw new InvalidDataException($"The settings asset '{SupportSettings.AssetAddress}' has no valid support e-mail address.");
            // Reached only by a trimmed address that passed the check; a refused one throws above
            // and leaves the earlier value in place.
            OutwardFlows.SupportAddress = address;
        }
        finally
        {
            // Runs after a failed load or a refused address as well, so the handle is given back
            // on every path.
            handle.Release();
        }
    }

    /// <summary>
    /// ContactEmailLink throws on a null subject, so an unset one becomes text here.
    /// </summary>
    public static async Task<string> Subject(LocalizedString? subject) =>
        subject is null ? "" : await subject.GetLocalizedStringAsync();

    public static async Task<IDialogResult?> Run(Engine engine, TemplateAssetReference template)
    {
        var instance = await engine.Assets.InstantiateAsync(template);
        return await RunAndRelease(engine, instance);
    }

    public static async Task<IDialogResult?> RunAt(Engine engine, string address)
    {
        var instance = await engine.Assets.InstantiateAsync(address);
        return await RunAndRelease(engine, instance);
    }

    private static async Task<IDialogResult?> RunAndRelease(Engine engine, SceneObject instance)
    {
        try
        {
            // Looked up inside the try, so an instance without a modal dialog is still released
            // before the error reaches the caller.
            var dialog = instance.GetComponent<IModalDialog>()
                ?? throw new InvalidOperationException($"The dialog '{instance.Name}' has no modal dialog.");
            return await dialog.Run(autoHide: true);
        }
        finally
        {
            // The instance belongs to this method from the moment it is passed in; callers get
            // only the result and must not use the object afterwards.
            engine.Assets.ReleaseInstance(instance);
        }
    }
}

/// <summary>Asks the privacy consent one store requires; declining quits, so it is asked again next time.</summary>
public sealed class HuaweiPrivacyPolicyDialogManager : Component
{
    /// <summary>
    /// Renaming this key loses the stored answers, and people who had accepted would be asked
    /// again.
    /// </summary>
    public const string PrivacyPolicyAcceptedKey = "Huawei.Privacy.Policy.Accepted";

    public ObjectTemplate? dialogTemplate;

    public static bool PrivacyPolicyWasAccepted
    {
        // A missing key reads as "0", so only a stored "1" counts as accepted.
        get => Host().Preferences.Default.Get(PrivacyPolicyAcceptedKey, "0") == "1";
        set => Host().Preferences.Default.Set(PrivacyPolicyAcceptedKey, value ? "1" : "0");
    }

    protected override Task Start()
    {
        var host = GameHost.Instance;
        // This check has to come before PrivacyPolicyWasAccepted is read, since that getter throws
        // when there is no host.
        if (host is null || dialogTemplate is null) return Task.CompletedTask;
        var locale = LocalizationSettings.For(SceneObject.Engine).SelectedLocale?.Code;
        if (!OutwardFlows.IsPrivacyConsentDue(host.BuildInfo.Store, locale, PrivacyPolicyWasAccepted)) return Task.CompletedTask;
        // Start completes without waiting for the answer.
        Ask(dialogTemplate).Forget();
        return Task.CompletedTask;
    }

    private async Task Ask(ObjectTemplate template)
    {
        var engine = SceneObject.Engine;
        // Puts the dialog off until the frame after Start; the token ties the wait to this
        // object's life.
        await GameTasks.NextFrame(SceneObject.DestroyToken);
        // The flow calls the store delegate only on OK, with true, and then saves. Any other
        // answer leaves the key unwritten, saves and quits, which is why the question returns at
        // the next start.
        await OutwardFlows.RunPrivacyConsent(() => ModalDialog.InstantiateDialogAndShow(template),
            accepted => PrivacyPolicyWasAccepted = accepted,
            () => Host().Preferences.Default.Save(),
            () => engine.App.Quit());
    }

    private static IGameHost Host() => GameHost.Instance ?? throw new InvalidOperationException("The privacy consent is read before the game host exists.");
}
