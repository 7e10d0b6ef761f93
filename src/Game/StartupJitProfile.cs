using System.Runtime;
using Quorvel.Platform.Diagnostics;

namespace Quorvel.Game;

/// <summary>
/// For the IL build (`dotnet Game.dll`): most of its launch is the runtime compiling the game's code on the main
/// thread. The methods a launch compiles are recorded in the data folder, and the next launch compiles them ahead
/// on other cores while the main thread opens the window and starts the game. A record placed beside the game is
/// copied in first, so a first launch can start from it. A record the runtime cannot read is passed over by it.
/// The native program a child runs compiles nothing at launch; there the runtime ignores the profile.
/// </summary>
public static class StartupJitProfile
{
    /// <summary>The folder under the data folder that holds the record.</summary>
    public const string FolderName = "jit";

    public const string FileName = "startup.jitprofile";

    /// <summary>The record the build made, beside the game's own files; absent in a build that made none.</summary>
    public static string ShippedRecord => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>Starts using and recording the profile; a folder that cannot be made only costs the speed-up.</summary>
    public static bool Start(string dataFolder, DebugLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(dataFolder, FolderName)).FullName;
            Seed(ShippedRecord, Path.Combine(folder, FileName), log);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The start-up profile folder could not be made ({e.Message}); the game starts without it.");
            return false;
        }
    }

    /// <summary>
    /// Puts the shipped record in place of a missing one, or of one older than it (made by an earlier build, whose
    /// methods the runtime would pass over). True when it was copied; a copy that fails only costs the speed-up.
    /// </summary>
    public static bool Seed(string shippedRecord, string record, DebugLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(shippedRecord);
        ArgumentException.ThrowIfNullOrEmpty(record);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            if (!File.Exists(shippedRecord)) return false;
            if (File.Exists(record) && File.GetLastWriteTimeUtc(record) >= File.GetLastWriteTimeUtc(shippedRecord)) return false;
            File.Copy(shippedRecord, record, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The shipped start-up profile could not be copied ({e.Message}); the game starts without it.");
            return false;
        }
    }
}
