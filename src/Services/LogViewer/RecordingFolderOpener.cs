namespace Quorvel.Kit.LogsViewer;

/// <summary>Opens nothing and remembers what it was asked to open (tests, and runs with no file manager).</summary>
public sealed class RecordingFolderOpener : IFolderOpener
{
    public List<string> Opened { get; } = [];

    public bool Result { get; set; } = true;

    public bool OpenFolder(string folder)
    {
        Opened.Add(folder);
        return Result;
    }
}
