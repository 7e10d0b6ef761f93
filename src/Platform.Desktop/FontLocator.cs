using Quorvel.Platform.Device;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// Finds a TrueType font file by name among font folders, searching each folder and everything below it.
/// The name is either a file name (<c>DejaVuSans.ttf</c>) or a family name (<c>DejaVu Sans</c>), which is
/// looked for as <c>DejaVuSans.ttf</c>, <c>DejaVuSans-Regular.ttf</c> and <c>DejaVu Sans.ttf</c>, ignoring case.
/// Folders are tried in order and the first folder holding a match wins; within one folder the match with
/// the shortest path (then the first in ordinal order) is taken, so the answer does not depend on the order
/// the file system lists things in.
/// </summary>
public sealed class FontLocator
{
    /// <summary>The game's font unless a setting names another.</summary>
    public const string DefaultFontName = "DejaVu Sans";

    private static readonly Dictionary<string, string> DebianPackages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["DejaVuSans.ttf"] = "fonts-dejavu-core",
        ["DejaVuSans-Bold.ttf"] = "fonts-dejavu-core",
        ["DejaVuSansMono.ttf"] = "fonts-dejavu-core",
        ["DejaVuSerif.ttf"] = "fonts-dejavu-core",
        ["DejaVuSansCondensed.ttf"] = "fonts-dejavu-extra",
        ["NotoSans-Regular.ttf"] = "fonts-noto-core",
        ["LiberationSans-Regular.ttf"] = "fonts-liberation",
        ["FreeSans.ttf"] = "fonts-freefont-ttf",
    };

    public FontLocator(IEnumerable<string> folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        Folders = folders.Where(f => !string.IsNullOrWhiteSpace(f)).Distinct(StringComparer.Ordinal).ToArray();
    }

    /// <summary>The folders searched, in order.</summary>
    public IReadOnlyList<string> Folders { get; }

    /// <summary>A locator over this machine's font folders (see <see cref="SystemFontFolders"/>).</summary>
    public static FontLocator ForThisSystem() =>
        new(SystemFontFolders(OsFamilies.Current, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    /// <summary>
    /// The font folders of a system, system-wide ones first:
    /// Linux <c>/usr/share/fonts</c>, <c>/usr/local/share/fonts</c>, <c>$XDG_DATA_HOME/fonts</c> (or
    /// <c>~/.local/share/fonts</c>), <c>~/.fonts</c>; Windows <c>%WINDIR%\Fonts</c> and
    /// <c>%LOCALAPPDATA%\Microsoft\Windows\Fonts</c>; macOS <c>/Library/Fonts</c>, <c>/System/Library/Fonts</c>,
    /// <c>~/Library/Fonts</c>.
    /// </summary>
    public static IReadOnlyList<string> SystemFontFolders(OsFamily os, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var folders = new List<string>();
        void AddUnderHome(params string[] parts)
        {
            if (!string.IsNullOrEmpty(home)) folders.Add(Path.Combine([home, .. parts]));
        }

        switch (os)
        {
            case OsFamily.Windows:
                var windir = environment("WINDIR") ?? environment("SystemRoot");
                folders.Add(Path.Combine(string.IsNullOrEmpty(windir) ? @"C:\Windows" : windir, "Fonts"));
                var local = environment("LOCALAPPDATA");
                if (!string.IsNullOrEmpty(local)) folders.Add(Path.Combine(local, "Microsoft", "Windows", "Fonts"));
                else AddUnderHome("AppData", "Local", "Microsoft", "Windows", "Fonts");
                break;
            case OsFamily.MacOS:
                folders.Add("/Library/Fonts");
                folders.Add("/System/Library/Fonts");
                AddUnderHome("Library", "Fonts");
                break;
            default:
                folders.Add("/usr/share/fonts");
                folders.Add("/usr/local/share/fonts");
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) folders.Add(Path.Combine(xdg, "fonts"));
                else AddUnderHome(".local", "share", "fonts");
                AddUnderHome(".fonts");
                break;
        }
        return folders;
    }

    /// <summary>The file names a font name is looked for as.</summary>
    public static IReadOnlyList<string> CandidateFileNames(string fontName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fontName);
        var name = fontName.Trim();
        if (name.IndexOfAny(['/', '\\']) >= 0) throw new ArgumentException($"'{fontName}' is a path, not a font name.", nameof(fontName));
        // The file name is used as a search pattern, where these would match other files.
        if (name.IndexOfAny(['*', '?']) >= 0) throw new ArgumentException($"'{fontName}' holds wildcard characters.", nameof(fontName));
        var extension = Path.GetExtension(name);
        if (extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase))
            return [name];

        var compact = string.Concat(name.Where(c => !char.IsWhiteSpace(c)));
        var names = new List<string> { compact + ".ttf", compact + "-Regular.ttf" };
        if (compact != name) names.Add(name + ".ttf");
        return names;
    }

    /// <summary>The font's file, or null when no folder holds it.</summary>
    public string? TryFind(string fontName)
    {
        var candidates = CandidateFileNames(fontName);
        foreach (var folder in Folders)
        {
            if (!Directory.Exists(folder)) continue;
            foreach (var candidate in candidates)
            {
                var found = Search(folder, candidate);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>The font's file; throws <see cref="FontNotFoundException"/>, naming the font, the files and the
    /// folders searched, when there is none.</summary>
    public string Find(string fontName) =>
        TryFind(fontName) ?? throw new FontNotFoundException(fontName.Trim(), CandidateFileNames(fontName), Folders, DebianPackageFor(fontName));

    /// <summary>The Debian/Ubuntu package that ships the font, when it is one we know of.</summary>
    public static string? DebianPackageFor(string fontName)
    {
        foreach (var file in CandidateFileNames(fontName))
        {
            if (DebianPackages.TryGetValue(file, out var package)) return package;
        }
        return null;
    }

    private static string? Search(string folder, string fileName)
    {
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            MatchCasing = MatchCasing.CaseInsensitive,
            MatchType = MatchType.Simple,
            MaxRecursionDepth = 16, // a link from a folder to one above it must not loop for ever
            AttributesToSkip = 0,
        };
        try
        {
            return Directory.EnumerateFiles(folder, fileName, options)
                .Where(path => Path.GetFileName(path).Equals(fileName, StringComparison.OrdinalIgnoreCase))
                .OrderBy(path => path.Length)
                .ThenBy(path => path, StringComparer.Ordinal)
                .FirstOrDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
