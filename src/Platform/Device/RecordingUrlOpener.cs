namespace Quorvel.Platform.Device;

/// <summary>
/// An opener for tests and headless runs: it opens nothing, but records every request and which of them
/// the <see cref="UrlPolicy"/> let through.
/// </summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> requested = new();
    private readonly List<string> opened = new();

    /// <summary>Every URL asked for, in order, allowed or not.</summary>
    public IReadOnlyList<string> Requested => requested;

    /// <summary>The URLs that passed the policy and would have been opened, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    public bool Open(string url)
    {
        requested.Add(url);
        if (!UrlPolicy.IsAllowed(url)) return false;
        opened.Add(url);
        return true;
    }

    public void Clear()
    {
        requested.Clear();
        opened.Clear();
    }
}
