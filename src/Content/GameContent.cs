using Quorvel.Content.Scenes;
using Quorvel.Content.Settings;
using Quorvel.Kit.ApplicationInsights;
using Quorvel.Platform.Core;

namespace Quorvel.Content;

/// <summary>Everything an editor would hold, registered in the engine's asset catalogue at start.</summary>
public static class GameContent
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = WelcomeScene.SceneName;

    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Assets.RegisterScene(new WelcomeScene());
        engine.Assets.RegisterValue(ApplicationInsightsConfig.Address, CloudServicesSettings.Load().Telemetry);
    }
}
