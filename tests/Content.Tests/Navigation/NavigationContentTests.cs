/*
 * Checks that the navigation settings and the registered content fit together: each reference in
 * the settings is really loaded or instantiated and must yield the expected scene or component. A
 * second test starts the navigation service on that content and looks for the visible overlay.
 */
using Quorvel.Content.ParentGate;
using Quorvel.DRN.App;
using Quorvel.Content.Navigation;
using Quorvel.Content;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core;
using Quorvel.Platform.Testing;

namespace Quorvel.Content.Tests.Navigation;

public class NavigationContentTests
{
    [Fact]
    public void The_settings_name_the_loading_scene_overlay_and_gate_that_the_content_registers()
    {
        using var harness = new GameHarness();
        GameContent.Register(harness.Engine);

        var settings = harness.Run(() => harness.Engine.Assets.LoadAssetAsync<NavigationSettings>(NavigationSettings.AssetAddress).Task);

        Assert.Equal(1.0f, settings.DefaultMinimalDurationToShowInSeconds);
        // Loading through the reference proves that it resolves; comparing the name proves that it
        // leads to the right scene.
        Assert.Equal(LoadingScene.SceneName, harness.LoadScene(settings.LoadingProgressScene!).Name);
        var overlay = harness.Run(() => harness.Engine.Assets.InstantiateAsync(settings.SceneLoadingProgressDialog!));
        Assert.NotNull(overlay.GetComponent<SceneLoadingProgress>());
        var gate = harness.Run(() => harness.Engine.Assets.InstantiateAsync(settings.ParentGateDialog!));
        Assert.NotNull(gate.GetComponent<ParentGateScenesGuard>());
        // Read by its path in the scene, so this also pins the object names down to the question's
        // text.
        Assert.Equal(ParentGateTemplate.Question, harness.Find("ParentGate/Panel/Question").GetComponent<Quorvel.Platform.UI.Text>()!.Value);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void The_navigation_service_starts_with_the_overlay_shown()
    {
        using var harness = new GameHarness();
        // Only the navigation part is registered, so the service has to start without the rest of
        // the game's content.
        NavigationContent.Register(harness.Engine.Assets);

        harness.Run(() => NavigationService.Create(CancellationToken.None));
        harness.Step();

        Assert.True(harness.Find("LoadingOverlay/Content").ActiveInHierarchy);
        Assert.Empty(harness.Errors);
    }
}
