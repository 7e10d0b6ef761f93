using Quorvel.Kit.Core;

namespace Quorvel.DRN.Levels;

internal static class AnswerButtons
{
    /// <summary>
    /// Sets the button's own wish to be live. The button itself follows at once, also before its first frame,
    /// when the kit would otherwise take the scene's flag as the wish.
    /// </summary>
    public static void SetInteractable(this NavigationButton navigationButton, bool isInteractable)
    {
        navigationButton.IsInteractable.Value = isInteractable;
        if (navigationButton.Button is { IsDestroyed: false } button)
            button.Interactable = isInteractable && NavigationState.GetNavigationStateFor(navigationButton.NavigationLevel).Value;
    }
}
