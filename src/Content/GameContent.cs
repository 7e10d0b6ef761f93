using Quorvel.Content.Navigation;
using Quorvel.Content.Scenes;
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
        NavigationContent.Register(engine.Assets);
    }
}
