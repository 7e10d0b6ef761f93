/*
 * Checks how an append-only record file behaves when its path cannot be written. A directory
 * placed at the path makes the writes fail, and removing it lets them succeed again. The log's
 * messages are collected from the constructor on, so the test can count the reports.
 */
using System.Text.Json.Nodes;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Diagnostics;
using R3;

namespace Quorvel.Platform.Tests.Cloud;

public sealed class CloudRecordFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-records-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog log = new();
    private readonly List<LogEntry> entries = new();

    public CloudRecordFileTests()
    {
        Directory.CreateDirectory(folder);
        log.Messages.Subscribe(entries.Add);
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_write_that_fails_is_reported_once_the_records_are_kept_and_writing_resumes_when_it_can()
    {
        var path = Path.Combine(folder, "analytics.jsonl");
        Directory.CreateDirectory(path); // cannot be opened as a file, even by root
        var records = new CloudRecordFile(folder, "analytics.jsonl", log);

        records.Append("LogEvent", new JsonObject { ["name"] = "One" });
        records.Append("LogEvent", new JsonObject { ["name"] = "Two" });

        // Both records stay in memory, yet two failed writes leave a single log entry.
        Assert.Equal(["One", "Two"], records.Records.Select(r => (string?)r["name"]));
        var error = Assert.Single(entries);
        Assert.Equal(LogType.Error, error.Type);
        Assert.Contains(path, error.Message);

        Directory.Delete(path);
        records.Append("LogEvent", new JsonObject { ["name"] = "Three" });
        // The file holds just the third record: the two that failed are not written later.
        Assert.Equal("Three", (string?)JsonNode.Parse(Assert.Single(File.ReadAllLines(path)))!["name"]);
        Assert.Single(entries);
    }
}
