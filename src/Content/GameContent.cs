using Quorvel.Content.Art;
using Quorvel.Content.Characters;
using Quorvel.Content.Navigation;
using Quorvel.Content.Scenes;
using Quorvel.Content.Settings;
using Quorvel.Content.Sound;
using Quorvel.Kit.ApplicationInsights;
using Quorvel.Platform.Core;

namespace Quorvel.Content;

/// <summary>Everything an editor would hold, registered in the engine's asset catalogue at start.</summary>
public static class GameContent
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = GalleryScene.SceneName;

    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var assets = engine.Assets;
        ArtLibrary.Register(assets);
        GameSounds.Register(assets);
        assets.Register(GameMixer.Address, _ => Task.FromResult(GameMixer.Create()));
        CharacterSkeletons.Register(assets);
        ShowcaseScenes.Register(assets);
        NavigationContent.Register(assets);
        TextSettingsContent.Register(assets);
        assets.RegisterValue(ApplicationInsightsConfig.Address, CloudServicesSettings.Load().Telemetry);
        HostSettingsContent.Register(assets);
    }
}
