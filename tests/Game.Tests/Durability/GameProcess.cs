using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quorvel.Game.Tests.Durability;

/// <summary>
/// The real game, built by this test project's reference to it, run as its own process: headless, with the
/// store drill, on a data folder, with a home folder of its own so nothing reaches the real one.
/// </summary>
public sealed class GameProcess : IDisposable
{
    /// <summary>Longest wait for the game to answer; only a hung game ever reaches it.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(60);

    public const int SigHup = 1;
    public const int SigInt = 2;
    public const int SigKill = 9;
    public const int SigTerm = 15;

    private readonly Process process;
    private readonly BlockingCollection<string> output = new();
    private readonly ConcurrentQueue<string> errors = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line) output.Add(line);
            else output.CompleteAdding();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            errors.Enqueue(line);
            while (errors.Count > 40) errors.TryDequeue(out string? _);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The game's Game.dll next to this test's own assembly.</summary>
    public static string GameDll => typeof(Program).Assembly.Location;

    public static GameProcess Start(string dataFolder, string homeFolder)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { GameDll, "--headless", "--store-drill", "--data-dir", dataFolder }) start.ArgumentList.Add(arg);
        start.Environment["HOME"] = homeFolder;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(homeFolder, ".local", "share");
        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("The game did not start."));
    }

    /// <summary>Every line the game printed to its standard output so far.</summary>
    public List<string> Lines { get; } = new();

    /// <summary>The last lines of the game's debug log (standard error), for failure messages.</summary>
    public string ErrorTail => string.Join("\n", errors);

    /// <summary>Waits for the first line that starts with <paramref name="prefix"/> and returns the rest of it.</summary>
    public string WaitForLine(string prefix)
    {
        var limit = DateTime.UtcNow + HangLimit;
        while (true)
        {
            var left = limit - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !output.TryTake(out var line, left))
                throw new Xunit.Sdk.XunitException($"The game never printed '{prefix}'. It printed:\n{string.Join("\n", Lines)}\nLast log lines:\n{ErrorTail}");
            Lines.Add(line);
            if (line.StartsWith(prefix, StringComparison.Ordinal)) return line[prefix.Length..];
        }
    }

    public void Signal(int signal)
    {
        if (Kill(process.Id, signal) != 0) throw new InvalidOperationException($"kill({process.Id}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}.");
    }

    /// <summary>Waits for the game to end and gives its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(HangLimit)) throw new Xunit.Sdk.XunitException($"The game did not end.\nLast log lines:\n{ErrorTail}");
        process.WaitForExit(); // the output is read to its end
        while (output.TryTake(out var line)) Lines.Add(line);
        return process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
