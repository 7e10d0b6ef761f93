using Quorvel.Kit.Core;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.Buttons;

/// <summary>
/// Opens a web, mail or store link when its button is clicked, asking the parental gate first (every time)
/// when it should. Only http, https, mailto and store links are handed to the system; any other link is
/// refused and reported.
/// </summary>
public sealed class LinkButton : ReactiveBaseComponent
{
    public const string ParentGateContext = "LinkButton";

    public Button? Button { get; set; }
    public string Link { get; set; } = "";
    public bool NeedToShowParentGate { get; set; }

    protected override Task OnActivate()
    {
        var button = Button ?? throw new InvalidOperationException($"{this} has no button.");
        button.OnClick.Subscribe(_ => OnClick().Forget()).AddTo(Subscriptions);
        return Task.CompletedTask;
    }

    private async Task OnClick()
    {
        var link = Link;
        if (NeedToShowParentGate)
        {
            var navigation = (GameHost.Instance ?? throw new InvalidOperationException($"{this} is clicked before the game host exists.")).Navigation();
            var passed = await navigation.RunActionWithParentalControl(() => Task.CompletedTask, ParentGateContext, ParentGateMode.EachTime);
            if (!passed) return;
        }
        Open(SceneObject.Engine, link);
    }

    /// <summary>Hands <paramref name="link"/> to the system when it is a link the game may open; false when refused.</summary>
    public static bool Open(Engine engine, string link)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (IsStoreLink(link)) return StorePageOpener.Open(engine, link);
        if (IsWebOrMailLink(link) && engine.App.OpenUrl(link)) return true;
        engine.Log.Warning($"The link button refused to open '{link}': only web, mail and store links are opened.");
        return false;
    }

    private static bool IsStoreLink(string link) =>
        link.StartsWith(StorePageOpener.GooglePlayAppScheme, StringComparison.OrdinalIgnoreCase) ||
        link.StartsWith(StorePageOpener.AppleStoreAppScheme, StringComparison.OrdinalIgnoreCase);

    private static bool IsWebOrMailLink(string link) =>
        link.StartsWith("https://", StringComparison.OrdinalIgnoreCase) ||
        link.StartsWith("http://", StringComparison.OrdinalIgnoreCase) ||
        link.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase);
}
