using System.Runtime;
using Quorvel.Platform.Diagnostics;

namespace Quorvel.Game;

/// <summary>
/// Most of a launch is the runtime compiling the game's code on the main thread. The methods a launch compiles are
/// recorded in the data folder, and the next launch compiles them ahead on other cores while the main thread
/// opens the window and starts the game. A first launch has no record and starts as before; a record the runtime
/// cannot read is passed over by it.
/// </summary>
public static class StartupJitProfile
{
    /// <summary>The folder under the data folder that holds the record.</summary>
    public const string FolderName = "jit";

    public const string FileName = "startup.jitprofile";

    /// <summary>Starts using and recording the profile; a folder that cannot be made only costs the speed-up.</summary>
    public static bool Start(string dataFolder, DebugLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(dataFolder, FolderName)).FullName;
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
}
