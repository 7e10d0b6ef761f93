using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// What <see cref="DesktopRunner"/> drives: the engine (or any stand-in) seen from the desktop frame loop.
/// Every member is called on the main thread, in the order the runner documents.
/// </summary>
public interface IRunnableGame
{
    /// <summary>One frame of logic: read input (from the window as <see cref="Input.IInputSource"/>), updates,
    /// task continuations, tweens, end-of-frame destroys. Never draws.</summary>
    void RunFrame();

    /// <summary>True when something visible changed since the last <see cref="Present"/>.</summary>
    bool WantsPresent { get; }

    /// <summary>Draws one whole frame, from <see cref="IRenderer.BeginFrame"/> to <see cref="IRenderer.EndFrame"/>,
    /// and clears what made <see cref="WantsPresent"/> true.</summary>
    void Present(IRenderer renderer);

    /// <summary>True when a timer, task, tween or animation will want a frame before the next input arrives;
    /// when false (and nothing is to be presented) the runner sleeps until the player does something.</summary>
    bool HasPendingWork { get; }

    /// <summary>True once the game asked to quit; the runner then stops after this frame.</summary>
    bool QuitRequested { get; }

    /// <summary>The window gained (true) or lost (false) the keyboard focus.</summary>
    void OnFocusChanged(bool focused);

    /// <summary>The window was minimised (true) or restored (false); nothing is presented while minimised.</summary>
    void OnMinimizedChanged(bool minimized);

    /// <summary>The loop is ending (window closed, quit asked, a quit signal, the smoke run's time is up, or an
    /// error that escaped the loop and is rethrown after this): save state. Called once per run.</summary>
    void OnQuit();
}
