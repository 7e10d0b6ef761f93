using Quorvel.Kit.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.Levels;

// After the child's one choice every other button of the menu or dialog stays inert, also once a
// navigation button's own navigation has ended and would make it interactable again.
internal static class ChoiceLock
{
    public static void Lock(IEnumerable<Button?> buttons)
    {
        foreach (var button in buttons)
        {
            if (button is not { IsDestroyed: false }) continue;
            button.Interactable = false;
            foreach (var navigation in button.SceneObject.GetComponents<NavigationButton>())
                navigation.IsInteractable.Value = false;
        }
    }
}
