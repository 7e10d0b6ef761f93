/*
 * Shows or hides the button's scene object once, at start, by whether the build's release type
 * supports development mode.
 */
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.App;

/// <summary>The way into the developer menu: shown in tester builds only.</summary>
public sealed class DevelopmentModeButton : Component
{
    public Button? button;

    protected override Task Start()
    {
        // A button assigned beforehand wins; otherwise the one on this scene object is looked up
        // and kept.
        var target = button ??= SceneObject.GetComponent<Button>()
                                ?? throw new InvalidOperationException($"{nameof(DevelopmentModeButton)} has no button.");
        target.SceneObject.SetActive(DevelopmentMenu.Host.BuildInfo.ReleaseType.SupportDevelopmentMode());
        return Task.CompletedTask;
    }
}
