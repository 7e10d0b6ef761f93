namespace Quorvel.Platform.Device;

/// <summary>
/// The application as the game sees it: focus and pause (the window losing focus or being minimised),
/// quitting, opening links, and where user data lives.
/// </summary>
public sealed class AppState
{
    private readonly Func<string, bool>? openUrl;

    internal AppState(string dataFolder, Func<string, bool>? openUrl)
    {
        DataFolder = dataFolder;
        this.openUrl = openUrl;
    }

    /// <summary>The folder for saved games, logs and caches; empty when nothing may be written.</summary>
    public string DataFolder { get; }

    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>True when the window got focus, false when it lost it.</summary>
    public event Action<bool>? FocusChanged;
    /// <summary>True when the app was paused (minimised), false when it came back.</summary>
    public event Action<bool>? PauseChanged;
    /// <summary>Raised once when the app is about to close.</summary>
    public event Action? Quitting;

    /// <summary>Frames per second the loop aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Asks the loop to close the app after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Opens a web or mail link with the system's handler; false when refused or impossible.</summary>
    public bool OpenUrl(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        return UrlPolicy.IsAllowed(url) && openUrl != null && openUrl(url);
    }

    internal void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    internal void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    internal void RaiseQuitting(Action<Exception> onError)
    {
        if (Quitting is not { } quitting) return;
        foreach (var handler in quitting.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                onError(e);
            }
        }
    }
}
