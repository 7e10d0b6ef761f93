using Quorvel.Platform.Core;
using Quorvel.Platform.Desktop;
using Quorvel.Platform.Rendering;

namespace Quorvel.Game;

/// <summary>The engine as the desktop loop drives it.</summary>
public sealed class EngineGame(Engine engine) : IRunnableGame
{
    public Engine Engine { get; } = engine;

    public void RunFrame() => Engine.Tick();

    public bool WantsPresent => Engine.NeedsRedraw;

    public void Present(IRenderer renderer) => Engine.Draw();

    public bool HasPendingWork => Engine.HasPendingWork;

    public bool QuitRequested => Engine.QuitRequested;

    // Focus and minimise are read from the window by the engine every frame.
    public void OnFocusChanged(bool focused) { }

    public void OnMinimizedChanged(bool minimized) { }

    public void OnQuit() => Engine.NotifyQuitting();
}
