using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Kit.Core;

/// <summary>
/// A button that runs one awaited navigation per click. While it navigates, every navigation button of
/// its level, in every loaded scene, is not interactable.
/// </summary>
public abstract class NavigationButton : Component
{
    public Button? Button { get; set; }

    public NavigationLevel NavigationLevel { get; set; }

    /// <summary>The button's own wish to be interactable; the level's lock comes on top of it.</summary>
    public ReactiveProperty<bool> IsInteractable { get; } = new(true);

    protected abstract Task NavigateTo();

    protected override async Task Start()
    {
        var button = Button ?? throw new InvalidOperationException($"The navigation button {this} has no button.");
        IsInteractable.Value = button.Interactable;
        var levelState = NavigationState.GetNavigationStateFor(NavigationLevel);
        var token = DestroyToken;
        levelState.CombineLatest(IsInteractable, (levelAllows, own) => levelAllows && own)
            .Subscribe(value => { if (!button.IsDestroyed) button.Interactable = value; })
            .RegisterTo(token);

        while (!token.IsCancellationRequested)
        {
            try
            {
                await button.OnClick.FirstAsync(token);
            }
            catch (Exception e) when (e is OperationCanceledException or InvalidOperationException)
            {
                return; // destroyed: the clicks have ended
            }
            levelState.Value = false;
            try
            {
                await NavigateTo();
            }
            catch (Exception e)
            {
                SceneObject.Engine.Log.Exception(e);
            }
            finally
            {
                // Reset even though the navigation usually destroyed this button's scene.
                levelState.Value = true;
            }
        }
    }
}
