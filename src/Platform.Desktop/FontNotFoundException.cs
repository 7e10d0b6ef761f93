namespace Quorvel.Platform.Desktop;

/// <summary>The game's font is on none of the font folders. The message names the font, the file names
/// looked for, every folder searched and, where known, the Debian/Ubuntu package that provides it.</summary>
public sealed class FontNotFoundException : Exception
{
    public FontNotFoundException(string fontName, IReadOnlyList<string> fileNames, IReadOnlyList<string> searchedFolders, string? debianPackage)
        : base(Describe(fontName, fileNames, searchedFolders, debianPackage))
    {
        FontName = fontName;
        FileNames = fileNames;
        SearchedFolders = searchedFolders;
        DebianPackage = debianPackage;
    }

    public string FontName { get; }
    public IReadOnlyList<string> FileNames { get; }
    public IReadOnlyList<string> SearchedFolders { get; }
    public string? DebianPackage { get; }

    private static string Describe(string fontName, IReadOnlyList<string> fileNames, IReadOnlyList<string> folders, string? package)
    {
        var files = string.Join(" or ", fileNames);
        var searched = folders.Count == 0 ? "(no font folders are known on this system)" : string.Join(", ", folders);
        var hint = package is not null
            ? $"On Debian/Ubuntu it comes with the package {package}: sudo apt-get install {package}"
            : "Install a package that provides it, or choose a font that is installed.";
        return $"The font '{fontName}' was not found: no file named {files} in {searched} (searched with their subfolders). {hint}";
    }
}
