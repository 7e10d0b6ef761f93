using System.Globalization;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core.Rating;

/// <summary>
/// Asks for a store rating (the store's own prompt, or the game's dialog first) and for a written review,
/// remembers the answers on the device and reports each outcome.
/// </summary>
public abstract class AppRatingService
{
    public const string AmazonStoreHost = "www.amazon.com";
    public const string SamsungStoreHost = "apps.samsung.com";
    private const string NativeContextAfterCustom = "CustomToNative";

    protected AppRatingService(AppRatingSetting settings) =>
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected AppRatingSetting Settings { get; }

    /// <summary>Loads the rating settings asset and makes the service this game uses.</summary>
    public static async Task<AppRatingService> Create(CancellationToken cancellationToken)
    {
        var handle = Engine.Current.Assets.LoadAssetAsync<AppRatingSetting>(AppRatingSetting.AssetAddress);
        try
        {
            return new GooglePlayAppRatingService(await handle.WithCancellation(cancellationToken));
        }
        catch
        {
            handle.Release();
            throw;
        }
    }

    /// <summary>Runs the store's own rating prompt.</summary>
    public abstract Task<RateUsRequestResult> RequestRateUs();

    /// <summary>Opens the store's review page; true when it was opened.</summary>
    public abstract Task<bool> RequestReviewUs(bool showParentGate);

    public async Task ShowRateUsDialog(RateUsDialogType dialogType, string? context, bool ignoreWasRatedState)
    {
        if (dialogType is not (RateUsDialogType.Custom or RateUsDialogType.CustomToNative or RateUsDialogType.CustomToNativeAnimate))
        {
            await ExecuteNativeRateUs(context);
            return;
        }
        if (RateUsUserPreferences.WasRated && !ignoreWasRatedState)
        {
            Host.Analytics().RateUsRequested(dialogType, RateUsRequestResult.NotRequired, context);
            return;
        }
        await ShowCustomDialog(dialogType, context);
    }

    /// <summary>True when the user pressed OK in the review dialog.</summary>
    public async Task<bool> ShowReviewUsDialog(bool showParentGate)
    {
        var selectedOk = await RunDialog(Required(Settings.reviewUsDialog, nameof(AppRatingSetting.reviewUsDialog)), async ok =>
        {
            if (ok) await RequestReviewUs(showParentGate);
        });
        Host.Analytics().ReviewUsClicked(selectedOk);
        return selectedOk;
    }

    protected static IGameHost Host =>
        GameHost.Instance ?? throw new InvalidOperationException("The rating service needs the game host.");

    /// <summary>The app's bundle identifier, made safe to put in a link.</summary>
    protected static string EscapedAppIdentifier => Uri.EscapeDataString(Host.BuildInfo.ApplicationIdentifier.Value);

    /// <summary>Hands a store link to the system; false when it could not be opened.</summary>
    protected static bool OpenStoreLink(string link) => StorePageOpener.Open(Engine.Current, link);

    private async Task ShowCustomDialog(RateUsDialogType dialogType, string? context)
    {
        var template = dialogType == RateUsDialogType.CustomToNativeAnimate
            ? Required(Settings.customRateUsDialogAnimate, nameof(AppRatingSetting.customRateUsDialogAnimate))
            : Required(Settings.customRateUsDialog, nameof(AppRatingSetting.customRateUsDialog));
        await RunDialog(template, async ok =>
        {
            Host.Analytics().RateUsRequested(dialogType, ok ? RateUsRequestResult.SelectedOk : RateUsRequestResult.SelectedNotNow, context);
            if (!ok) return;
            RateUsUserPreferences.WasRated = true;
            if (dialogType is RateUsDialogType.CustomToNative or RateUsDialogType.CustomToNativeAnimate)
                await ExecuteNativeRateUs(NativeContextAfterCustom);
            else
                await OpenRateUsPageInStoreApp(context);
        });
    }

    private async Task ExecuteNativeRateUs(string? context)
    {
        var result = await RequestRateUs();
        Host.Analytics().RateUsRequested(RateUsDialogType.Native, result, context);
        RateUsUserPreferences.NativeRateUsLastTry = DateTime.UtcNow;
        Engine.Current.Log.Info("[" + DateTime.UtcNow.ToISOString() + "][NativeRateUsLastTry] Last time Native RateUs was shown: "
                                + RateUsUserPreferences.NativeRateUsLastTry.ToISOString());
    }

    private async Task OpenRateUsPageInStoreApp(string? context)
    {
        var store = Host.BuildInfo.Store;
        if (store.IsAppstoreGroup())
        {
            await ExecuteNativeRateUs(context);
            return;
        }
        var id = EscapedAppIdentifier;
        string? link = store switch
        {
            Store.GooglePlay => "market://details?id=" + id,
            Store.Amazon => "https://" + AmazonStoreHost + "/gp/mas/dl/android?p=" + id,
            Store.Huawei => "appmarket://details?id=" + id,
            Store.Samsung => "https://" + SamsungStoreHost + "/appquery/AppRating.as?appId=" + id,
            _ => null,
        };
        if (link is null)
        {
            Engine.Current.Log.Error(string.Format(CultureInfo.InvariantCulture, "[AppRatingService.OpenRateUsPageInStoreApp]: unsupported store {0}.", store));
            return;
        }
        OpenStoreLink(link);
    }

    /// <summary>Shows a dialog template at the scene root, lets <paramref name="afterResult"/> act on the answer and removes the dialog.</summary>
    private static async Task<bool> RunDialog(TemplateAssetReference template, Func<bool, Task> afterResult)
    {
        var assets = Engine.Current.Assets;
        var dialogObject = await assets.InstantiateAsync(template);
        try
        {
            var dialog = dialogObject.GetComponent<ModalDialog>()
                         ?? throw new InvalidOperationException($"The template {template} has no dialog.");
            var ok = (await dialog.Run(autoHide: true)).IsOk();
            await afterResult(ok);
            return ok;
        }
        finally
        {
            // Also after a failure: a dialog left behind would cover the screen.
            assets.ReleaseInstance(dialogObject);
        }
    }

    private static TemplateAssetReference Required(TemplateAssetReference? template, string field) =>
        template ?? throw new InvalidOperationException($"The rating settings have no '{field}'.");
}
