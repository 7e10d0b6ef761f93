/*
 * Follows the loading overlay through one life: shown when the navigation service is created, kept
 * across a scene load, hidden once the loaded scene reports that it is ready. The test uses a bare
 * harness with only the navigation content registered, not the whole game.
 */
using Quorvel.Content.Navigation;
using Quorvel.DRN.Levels;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Testing;

namespace Quorvel.Content.Tests.Navigation;

/// <summary>The game's loading overlay, created as the navigation service creates it.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class LoadingOverlayTests : IDisposable
{
    private readonly GameHarness harness = new();

    /// <summary>
    /// Must come before NavigationService.Create, which gets only a cancellation token and so has
    /// to find its settings among the registered assets.
    /// </summary>
    public LoadingOverlayTests() => NavigationContent.Register(harness.Engine.Assets);

    public void Dispose() => harness.Dispose();

    private bool PictureShown(string name) => harness.Find($"{LoadingOverlayTemplate.TemplateName}/Content/{name}").ActiveSelf;

    [Fact]
    public void The_overlay_is_up_from_start_with_its_default_picture_survives_scene_loads_and_goes_when_the_scene_is_ready()
    {
        var service = harness.Run(() => NavigationService.Create(CancellationToken.None));
        harness.Step();
        var overlay = harness.Find(LoadingOverlayTemplate.TemplateName).GetComponent<SceneLoadingProgress>()!;
        Assert.True(overlay.IsShown);
        Assert.True(PictureShown("Default"));
        Assert.All(LoadingOverlayTemplate.PictureNames, name => Assert.False(PictureShown(name)));

        var settings = NavigationContent.LoadSettings();
        harness.Run(() => service.GoTo(new SceneAssetReference(settings.LoadingProgressScene!.AssetGuid), 0, true));
        harness.Run(overlay.Show);
        // One overlay after the load means it was neither destroyed with the old scene nor created
        // a second time.
        Assert.Single(harness.Engine.Scenes.FindAll<SceneLoadingProgress>());
        Assert.True(overlay.IsShown);

        harness.Run(service.LoadedSceneCompleteInitialization);
        Assert.False(overlay.IsShown);
        // Hiding switches off the Content child; the overlay itself stays and can still be found.
        Assert.False(harness.Find($"{LoadingOverlayTemplate.TemplateName}/Content").ActiveSelf);
        Assert.Empty(harness.Errors);
    }
}
