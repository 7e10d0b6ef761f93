namespace Quorvel.Platform.Device;

/// <summary>Opens a URL with the operating system's handler (the browser, the mail program).</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/> when <see cref="UrlPolicy.IsAllowed"/> holds.
    /// Returns false when the URL was refused or the handler could not be started.</summary>
    bool Open(string url);
}
