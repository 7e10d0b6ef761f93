namespace Quorvel.Kit.Core;

/// <summary>The entry point of a scene whose start-up has nothing to wait for.</summary>
public sealed class DefaultSceneEntryPoint : SceneEntryPoint
{
    protected override Task OnSceneStartUp() => Task.CompletedTask;
}
