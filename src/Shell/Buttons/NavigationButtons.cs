using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.Buttons;

/// <summary>Loads its scene as a root scene.</summary>
public sealed class LoadSceneButton : NavigationButton
{
    public SceneAssetReference? SceneToLoad { get; set; }

    protected override Task NavigateTo() =>
        NavigationButtons.Navigation(this).GoTo(NavigationButtons.Scene(this, SceneToLoad), null, true);
}

/// <summary>Loads its scene as a root scene once a grown-up has passed the parental gate (asked every time).</summary>
public sealed class LoadSceneWithParentalControlButton : NavigationButton
{
    public SceneAssetReference? SceneToLoad { get; set; }

    /// <summary>The gate's context, reported with the gate's events.</summary>
    public string? Context { get; set; }

    protected override Task NavigateTo() =>
        NavigationButtons.Navigation(this).GoToWithParentalControl(NavigationButtons.Scene(this, SceneToLoad), Context, ParentGateMode.EachTime);
}

/// <summary>Goes back to the last root scene below the current one.</summary>
public sealed class NavigateBackButton : NavigationButton
{
    protected override Task NavigateTo() => NavigationButtons.Navigation(this).GoBack();
}

public sealed class ReloadCurrentSceneButton : NavigationButton
{
    protected override Task NavigateTo() => NavigationButtons.Navigation(this).ReloadCurrentScene();
}

internal static class NavigationButtons
{
    public static INavigationService Navigation(NavigationButton button) =>
        (GameHost.Instance ?? throw new InvalidOperationException($"{button} navigates before the game host exists.")).Navigation();

    public static SceneAssetReference Scene(NavigationButton button, SceneAssetReference? scene) =>
        scene ?? throw new InvalidOperationException($"{button} has no scene to load.");
}
