using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core;

/// <summary>
/// Every scene reached by navigation carries one: when the scene starts it runs its own start-up and
/// then tells the navigation service, which hides the loading overlay.
/// </summary>
public abstract class SceneEntryPoint : Component
{
    protected abstract Task OnSceneStartUp();

    protected override async Task Start()
    {
        try
        {
            await OnSceneStartUp();
        }
        catch (Exception e)
        {
            // The child must not stay behind the overlay of a scene that failed to start.
            NavigationFailures.Report(e, $"starting the scene '{SceneObject.Scene.Name}'");
            await GameHost.Instance!.Navigation().LoadedSceneCompleteInitialization();
            throw;
        }
        await GameHost.Instance!.Navigation().LoadedSceneCompleteInitialization();
    }
}
