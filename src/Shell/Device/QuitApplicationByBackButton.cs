using Quorvel.Kit.Core.UI;
using Quorvel.Kit.LogsViewer;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;

namespace Quorvel.DRN.App;

/// <summary>
/// The back key (Escape on a desktop) closes the app from this scene. While a dialog or the parental gate is
/// up the key is theirs (the gate closes on it): it never quits the game from behind a dialog.
/// </summary>
public sealed class QuitApplicationByBackButton : Component
{
    protected override void Update()
    {
        var engine = SceneObject.Engine;
        if (engine.Input.WasPressed(Key.Escape) && !IsDialogUp(engine)) engine.App.Quit();
    }

    // A gate that closes on this very key is still up until the frame ends, whichever of the two runs first.
    private static bool IsDialogUp(Engine engine)
    {
        if (engine.Scenes.FindAll<ParentGatePanel>().Count > 0) return true;
        // The tester's log viewer, above everything, hides on the key.
        foreach (var reporter in engine.Scenes.FindAll<Reporter>())
            if (reporter.IsShowing) return true;
        foreach (var dialog in engine.Scenes.FindAll<ModalDialog>())
            foreach (var content in dialog.ContentObjects)
                if (content is { IsDestroyed: false, ActiveInHierarchy: true }) return true;
        return false;
    }
}
