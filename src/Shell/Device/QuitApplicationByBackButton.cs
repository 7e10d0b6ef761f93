using Quorvel.Platform.Core;
using Quorvel.Platform.Input;

namespace Quorvel.DRN.App;

/// <summary>The back key (Escape on a desktop) closes the app from this scene.</summary>
public sealed class QuitApplicationByBackButton : Component
{
    protected override void Update()
    {
        var engine = SceneObject.Engine;
        if (engine.Input.WasPressed(Key.Escape)) engine.App.Quit();
    }
}
