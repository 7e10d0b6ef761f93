using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>Keeps its object alive through scene changes.</summary>
public sealed class KeepAcrossScenesComponent : Component
{
    protected override Task Start()
    {
        SceneObject.Engine.Scenes.DontDestroyOnLoad(SceneObject);
        return Task.CompletedTask;
    }
}
