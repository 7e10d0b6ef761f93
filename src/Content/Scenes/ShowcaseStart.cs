using Quorvel.Kit.Core;

namespace Quorvel.Content.Scenes;

/// <summary>
/// Brings up navigation and opens the first showcase screen as a root scene, once the host exists.
/// It stands where the real start-up sequence will go.
/// </summary>
public static class ShowcaseStart
{
    public static async Task OpenFirstScreenAsync(CancellationToken cancellationToken)
    {
        var host = GameHost.Instance ?? throw new InvalidOperationException("The game host must exist before the first screen opens.");
        // Screens read their texts at once, so the string tables must be in.
        await host.Localization.Settings.InitializeAsync(cancellationToken);
        if (host.GetService(typeof(INavigationService)) is not INavigationService navigation)
        {
            navigation = await NavigationService.Create(cancellationToken);
            host.RegisterService(navigation);
        }
        await navigation.GoTo(ShowcaseScenes.Gallery, null, true);
    }
}
