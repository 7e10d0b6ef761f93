namespace Quorvel.Kit.LogsViewer;

/// <summary>Shows a folder in the system's file manager: the desktop's share sheet for a saved log.</summary>
public interface IFolderOpener
{
    /// <summary>False when the folder could not be shown.</summary>
    bool OpenFolder(string folder);
}
