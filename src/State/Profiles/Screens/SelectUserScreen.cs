using Quorvel.Kit.Core;

namespace Quorvel.DRN;

/// <summary>The start-time chooser's scene entry: its cards do the work.</summary>
public sealed class SelectUserScreen : SceneEntryPoint
{
    protected override Task OnSceneStartUp() => Task.CompletedTask;
}
