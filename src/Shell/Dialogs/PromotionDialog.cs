using Quorvel.Kit.Core;
using Quorvel.Kit.Timeline;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.App.Dialogs;

/// <summary>The button that opens the promotion of the maker's other apps.</summary>
public sealed class OtherGames : ReactiveBaseComponent
{
    public Button? button;
    public ObjectTemplate? adsDialogTemplate;

    protected override Task OnActivate()
    {
        var target = button ?? throw new InvalidOperationException($"{this} has no button.");
        target.OnClick.Subscribe(_ => ShowDialog()).AddTo(Subscriptions);
        return Task.CompletedTask;
    }

    /// <summary>Opens a new promotion dialog at the scene root; it closes itself.</summary>
    public SceneObject ShowDialog() =>
        PromotionObjects.Build(adsDialogTemplate ?? throw new InvalidOperationException($"{this} has no promotion dialog."));
}

/// <summary>
/// The promotion of the maker's other apps: a card per app with a try button that asks the parental gate and then
/// opens that app's store page, and a cancel button. The dialog destroys its own object once it is done.
/// </summary>
public sealed class NewGameAdsDialog : Component
{
    /// <summary>A short pause before an object goes, so that a press's effects finish drawing first.</summary>
    public const double DestroyDelaySeconds = 0.1;

    public Button[] tryGameButtons = [];
    public Button? cancelButton;
    public TimelinePlayer? showTimeline;
    public TimelinePlayer? hideTimeline;

    /// <summary>Switched off when the dialog starts; the show timeline brings them in.</summary>
    public SceneObject[] promotionContentObjects = [];

    public ObjectTemplate? protectedSceneGuardTemplate;

    private CompositeDisposable? subscriptions;

    protected override Task Start()
    {
        subscriptions = new CompositeDisposable();
        foreach (var content in promotionContentObjects)
            if (content is { IsDestroyed: false }) content.SetActive(false);
        cancelButton?.OnClick.Subscribe(_ => Close().Forget()).AddTo(subscriptions);
        foreach (var tryGame in tryGameButtons)
            tryGame.OnClick.Subscribe(_ => OpenDownloadPage(tryGame).Forget()).AddTo(subscriptions);
        showTimeline?.Play();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Asks the gate for the button's app; a pass opens its store page and closes the dialog, a failed or closed
    /// gate keeps the dialog open.
    /// </summary>
    public async Task OpenDownloadPage(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var template = protectedSceneGuardTemplate ?? throw new InvalidOperationException($"{this} has no parental gate.");
        var app = (button.GetComponent<QuorvelAppComponent>()
            ?? throw new InvalidOperationException($"The button '{button.SceneObject.Path}' names no app.")).App;
        var gateObject = PromotionObjects.Build(template);
        bool passed;
        try
        {
            var gate = gateObject.GetComponent<IParentGate>()
                ?? throw new InvalidOperationException($"The template '{template.Name}' has no parental gate.");
            passed = await OutwardFlows.OpenPromotedApp(gate.ChallengeUser, app);
        }
        finally
        {
            PromotionObjects.DestroyLater(gateObject, DestroyDelaySeconds).Forget();
        }
        if (passed) PromotionObjects.DestroyLater(SceneObject, DestroyDelaySeconds).Forget();
    }

    /// <summary>Plays the hide timeline to its end, then destroys the dialog.</summary>
    public async Task Close()
    {
        if (hideTimeline is { } hide) await hide.PlayAsync(SceneObject.DestroyToken);
        await PromotionObjects.DestroyLater(SceneObject, DestroyDelaySeconds);
    }

    protected override void OnDestroy()
    {
        subscriptions?.Dispose();
        subscriptions = null;
    }
}

internal static class PromotionObjects
{
    // Built while inactive, so its components wake once the whole tree exists.
    public static SceneObject Build(ObjectTemplate template)
    {
        var instance = template.IsUi ? SceneObject.CreateUi(template.Name) : new SceneObject(template.Name);
        instance.SetActive(false);
        template.Build(instance);
        instance.SetActive(true);
        return instance;
    }

    public static async Task DestroyLater(SceneObject obj, double seconds)
    {
        await GameTasks.Delay(seconds);
        if (!obj.IsDestroyed) obj.Destroy();
    }
}
