using System.Text.Json.Nodes;

namespace Quorvel.Game.Tests.Durability;

/// <summary>SIGTERM, SIGINT and SIGHUP quit the game process as the window's close button does: the quit
/// path sends "AppClosed" and saves the last change, and the process ends normally.</summary>
public sealed class QuitSignalTests
{
    [UnixTheory]
    [InlineData(GameProcess.SigTerm, false)]
    [InlineData(GameProcess.SigInt, false)]
    [InlineData(GameProcess.SigHup, false)]
    [InlineData(GameProcess.SigTerm, true)]
    public void A_quit_signal_runs_the_quit_path_which_writes_the_last_change_and_the_close(int signal, bool crashRecordsUnwritable)
    {
        using var store = new DrillStore();
        // A folder in the crash records' place: the file cannot be written, whoever runs the test.
        if (crashRecordsUnwritable) Directory.CreateDirectory(Path.Combine(store.DataFolder, "crash-reports.jsonl"));
        using var game = store.Start();
        game.WaitForLine("store-drill ready ");
        Thread.Sleep(Random.Shared.Next(0, 1000));

        game.Signal(signal);
        var lastCount = long.Parse(game.WaitForLine("store-drill quit "));
        var exitCode = game.WaitForExit();

        Assert.True(exitCode == 0, $"The game ended with exit code {exitCode}.\n{game.ErrorTail}");
        Assert.Equal(lastCount, store.ReadCounter($"After signal {signal}"));
        var events = File.ReadAllLines(Path.Combine(store.DataFolder, "mobile-analytics.jsonl"))
            .Select(line => JsonNode.Parse(line)!)
            .Where(record => (string?)record["call"] == "LogEvent")
            .Select(record => (string?)record["name"])
            .ToList();
        Assert.Equal("AppClosed", events[^1]);
        Assert.Single(events, e => e == "AppOpened");
        if (crashRecordsUnwritable)
            Assert.Single(game.ErrorTail.Split('\n'), l => l.Contains("crash-reports.jsonl' cannot be written", StringComparison.Ordinal));
    }
}
