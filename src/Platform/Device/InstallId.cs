using System.Text;
using Quorvel.Platform.Diagnostics;

namespace Quorvel.Platform.Device;

/// <summary>
/// The install-local device identifier: a random GUID, written as 36 lower-case characters with hyphens,
/// made on first run and kept in a small file in the user data folder. It identifies this install only;
/// no hardware identifier is ever read. A file that cannot be read or does not hold such an id is replaced
/// by a new id, and the replacement is reported to the debug log.
/// </summary>
public static class InstallId
{
    public const string FileName = "install-id.txt";

    /// <summary>Reads the id kept in <paramref name="dataFolder"/>, or makes and keeps a new one.
    /// When the file cannot be written the new id is still returned (it then lasts for this run only).</summary>
    public static string LoadOrCreate(string dataFolder, DebugLog? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        log ??= DebugLog.Fallback;
        var path = Path.Combine(dataFolder, FileName);

        if (File.Exists(path))
        {
            try
            {
                var text = File.ReadAllText(path, Encoding.UTF8).Trim();
                if (IsWellFormed(text)) return text;
                log.Warning($"The install id file '{path}' does not hold a valid id; a new id replaces it.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"The install id file '{path}' could not be read ({e.Message}); a new id replaces it.");
            }
        }

        var id = NewId();
        try
        {
            Directory.CreateDirectory(dataFolder);
            var temp = path + ".tmp";
            File.WriteAllText(temp, id + "\n", new UTF8Encoding(false));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The install id could not be written to '{path}': {e.Message}");
        }
        return id;
    }

    /// <summary>A fresh random id in the kept form.</summary>
    public static string NewId() => Guid.NewGuid().ToString("D");

    /// <summary>True for a GUID written as 36 lower-case characters with hyphens (8-4-4-4-12).</summary>
    public static bool IsWellFormed(string? text) =>
        text is { Length: 36 } && Guid.TryParseExact(text, "D", out var g) && g.ToString("D") == text;
}
