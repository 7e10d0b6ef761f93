/*
 * Checks how analytics events and exception reports travel to their sinks: through the two
 * fan-outs, into the debug log, through the delayed holder and on to the mobile services. Most
 * tests build a sink by hand, send it one event or report, and read the result from a recording
 * sink, the harness log or the recorded SDK calls. The log belongs to the test bed, which is
 * created anew for each test. Sinks that listen to the log must be started or constructed before
 * the lines they are to catch are written.
 */
using System.Text.RegularExpressions;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.MobileServices;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Diagnostics;
using Quorvel.Services.Tests.Support;

namespace Quorvel.Services.Tests.Analytics;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, which keeps them from disturbing
/// each other's process-wide state.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class FanOutTests : IDisposable
{
    private readonly ServiceTestBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Evaluated anew on each read, so it includes lines logged since the last one; warnings and
    /// errors are left out.
    /// </summary>
    private IEnumerable<string> InfoLines => bed.Harness.Log.Where(l => l.Type == LogType.Log).Select(l => l.Message);

    [Fact]
    public void A_throwing_analytics_sink_is_logged_and_the_sinks_after_it_still_get_the_same_bag()
    {
        var first = new RecordingAnalytics();
        var last = new RecordingAnalytics();
        var fanOut = new AnalyticsServices([first, new ThrowingSink(), last]);
        var bag = new AnalyticsEventProperties().Set("level", 3);

        fanOut.TrackEvent("LevelCompleted", bag);

        // Same, not Equal: both sinks must get the caller's own bag, not a copy.
        Assert.Same(bag, Assert.Single(first.Events).Properties);
        Assert.Same(bag, Assert.Single(last.Events).Properties);
        // The failure must be logged as one error that names both the sink's type and the
        // exception's message.
        var error = Assert.Single(bed.Harness.Errors);
        Assert.Contains("ThrowingSink", error.Message);
        Assert.Contains("analytics back end down", error.Message);
    }

    [Fact]
    public void A_throwing_diagnostics_sink_is_logged_and_the_sinks_after_it_still_get_the_report()
    {
        var last = new RecordingDiagnostics();
        var fanOut = new DiagnosticServices([new DebugLogDiagnisticService(), new ThrowingSink(), last]);
        var failure = new TimeoutException("fetch");

        fanOut.Report(failure, new AnalyticsEventProperties());

        Assert.Same(failure, Assert.Single(last.Reports).Exception);
        Assert.Contains(bed.Harness.Errors, e => e.Message.Contains("diagnostics back end down"));
    }

    /// <summary>
    /// Both sinks are added after the fan-outs are built. The analytics one reads the caller's list
    /// when it tracks, so it finds the new sink; the diagnostics one took its own copy, still
    /// empty, so the report reaches nobody.
    /// </summary>
    [Fact]
    public void The_analytics_fan_out_sees_sinks_added_later_but_the_diagnostics_fan_out_copies_its_list()
    {
        var analyticsSinks = new List<IAnalyticsService>();
        var diagnosticsSinks = new List<IDiagnosticsService>();
        var analytics = new AnalyticsServices(analyticsSinks);
        var diagnostics = new DiagnosticServices(diagnosticsSinks);
        var lateAnalytics = new RecordingAnalytics();
        var lateDiagnostics = new RecordingDiagnostics();
        analyticsSinks.Add(lateAnalytics);
        diagnosticsSinks.Add(lateDiagnostics);

        analytics.TrackEvent("AppOpened");
        diagnostics.Report(new Exception(), new AnalyticsEventProperties());

        Assert.Single(lateAnalytics.Events);
        Assert.Empty(lateDiagnostics.Reports);
    }

    [Fact]
    public void The_debug_log_analytics_line_has_the_utc_time_the_name_and_the_split_pairs()
    {
        var bag = new AnalyticsEventProperties().Set("a", 1).Set("comment", new string('x', 150));
        // The bag carries an id of its own from the start, so it is read here to build the
        // expected line.
        var id = bag.ToDictionary()["CustomEventId"];

        new DebugLogAnalyticsService().TrackEvent("LevelStarted", bag);

        var line = Assert.Single(InfoLines);
        var match = Regex.Match(line, @"^\[(\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3})\] \[LevelStarted\]: (.*)$");
        Assert.True(match.Success, line);
        var logged = DateTime.ParseExact(match.Groups[1].Value, "yyyy-MM-dd HH:mm:ss.fff", null);
        // The parsed time carries no zone and is subtracted as it stands, so a local time hours
        // away from UTC would fall outside the range.
        Assert.InRange((DateTime.UtcNow - logged).TotalMinutes, -1, 1);
        // Values are cut into parts of at most 100 characters numbered from 1: 150 gives 100 and
        // 50. The short value keeps its plain key.
        Assert.Equal($"CustomEventId: {id}, a: 1, comment_XX1: {new string('x', 100)}, comment_XX2: {new string('x', 50)}", match.Groups[2].Value);
        // The split applies only to the logged line; the bag keeps its whole value under the old
        // key.
        Assert.True(bag.ToDictionary().ContainsKey("comment"));
    }

    [Fact]
    public void The_debug_log_report_line_quotes_the_whole_bag_and_the_exception()
    {
        var bag = new AnalyticsEventProperties();
        var id = bag.ToDictionary()["CustomEventId"];
        var failure = new InvalidOperationException("no fetch");

        new DebugLogDiagnisticService().Report(failure, bag);

        // The exception follows the bag's own pairs as its full ToString text; it was never
        // thrown, so that is just its type and message.
        Assert.Equal($"Report exception. Properties: CustomEventId: {id}, Exception: {failure}", Assert.Single(InfoLines));
    }

    [Theory]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(25, 6)]
    public void The_latest_lines_keep_the_last_twenty_oldest_first(int written, int firstKept)
    {
        var latest = new LatestDebugLogMessagesService();
        latest.StartAsync(CancellationToken.None);

        for (var i = 1; i <= written; i++) bed.Harness.Engine.Log.Info($"line {i}");

        // A kept line is the type, the message and, after the line break, the stack trace, which
        // is empty for these lines.
        Assert.Equal(Enumerable.Range(firstKept, written - firstKept + 1).Select(i => $"[Log]: line {i} \n "), latest.LatestLogMessages);
    }

    [Fact]
    public void A_warning_line_is_kept_with_its_type_and_an_empty_stack_and_stopping_ends_the_collection()
    {
        var latest = new LatestDebugLogMessagesService();
        latest.StartAsync(CancellationToken.None);
        bed.Harness.Engine.Log.Warning("low disk");
        latest.StopAsync(CancellationToken.None);
        // Logged after StopAsync, so it must not show up among the kept lines.
        bed.Harness.Engine.Log.Warning("after stop");

        Assert.Equal(["[Warning]: low disk \n "], latest.LatestLogMessages);
    }

    [Fact]
    public void Delayed_reports_are_held_and_forwarded_in_order_each_with_its_own_bag()
    {
        IDiagnosticsService delayed = new DelayedReportsDiagnosticService();
        var first = new AnalyticsEventProperties().Set("n", 1);
        var second = new AnalyticsEventProperties().Set("n", 2);
        delayed.Report(new FormatException("one"), first);
        delayed.Report(new FormatException("two"), second);
        var target = new RecordingDiagnostics();

        ((DelayedReportsDiagnosticService)delayed).ReportAllDelayedReportsTo(target);

        // Order matters: the reports must come out as they went in, and the bags below are matched
        // to them by position.
        Assert.Equal(["one", "two"], target.Reports.Select(r => r.Exception.Message));
        Assert.Same(first, target.Reports[0].Properties);
        Assert.Same(second, target.Reports[1].Properties);
    }

    [Fact]
    public void The_mobile_analytics_sink_gets_long_values_in_numbered_parts_and_writes_a_json_line()
    {
        var services = new MobileServices(new MobileApp(bed.DataFolder));
        var sink = new MobileAnalyticsService(services, bed.App.InstallId);

        sink.TrackEvent("LevelCompleted", new AnalyticsEventProperties().Set("answers", new string('7', 230)));

        var logged = services.MobileApp.Analytics.Records.Records.Last();
        Assert.Equal("LogEvent", (string?)logged["call"]);
        // Parameters are recorded as pairs, with the key at index 0. The 230 characters become
        // parts of 100, 100 and 30, hence three numbered keys after the id.
        var keys = logged["parameters"]!.AsArray().Select(p => (string?)p![0]).ToList();
        Assert.Equal(["CustomEventId", "answers_XX1", "answers_XX2", "answers_XX3"], keys);
        Assert.Equal(bed.App.InstallId.ToString(), services.MobileApp.Analytics.UserId);
        // Counts the whole file, not just the event, so another call recorded during setup would
        // change the number too.
        Assert.Equal(3, File.ReadAllLines(Path.Combine(bed.DataFolder, "mobile-analytics.jsonl")).Length);
    }

    [Fact]
    public void A_failing_mobile_sdk_does_not_stop_the_telemetry_sink_after_it()
    {
        var services = new MobileServices(new MobileApp(""));
        var mobile = new MobileAnalyticsService(services, bed.App.InstallId);
        // Set after the sink is constructed, so only the calls made by TrackEvent fail and not
        // those of its setup.
        services.MobileApp.Analytics.Records.Fail = true;
        var telemetry = new RecordingAnalytics();

        new AnalyticsServices([new DebugLogAnalyticsService(), mobile, telemetry]).TrackEvent("LevelCompleted");

        Assert.Single(telemetry.Events);
        // The fan-out's error has to name the sink that failed.
        Assert.Contains(bed.Harness.Errors, e => e.Message.Contains(nameof(MobileAnalyticsService)));
    }

    [Fact]
    public void The_crash_reporter_records_error_lines_only_with_the_latest_lines_and_reports_with_their_properties()
    {
        var latest = new LatestDebugLogMessagesService();
        latest.StartAsync(CancellationToken.None);
        var services = new MobileServices(new MobileApp(bed.DataFolder));
        var reporter = new CrashReportingService(services, latest, bed.App.InstallId);
        var records = services.MobileApp.Crashlytics.Records;
        // Setup may record calls of its own, so the later checks count from here.
        var before = records.Records.Count;

        bed.Harness.Engine.Log.Warning("just a warning");
        bed.Harness.Engine.Log.Info("just information");
        Assert.Equal(before, records.Records.Count);

        bed.Harness.Engine.Log.Error("the level could not load");
        var afterError = records.Records.Skip(before).ToList();
        // One error line gives two calls: a Log with the latest lines, then the exception itself.
        Assert.Equal(["Log", "RecordException"], afterError.Select(r => (string?)r["call"]));
        // Only the end is compared, because the warning and the information line logged earlier
        // come first in the same message. The stack trace is taken from the last harness line, so
        // nothing may be logged between the error and this check.
        Assert.EndsWith("[Error]: the level could not load \n " + bed.Harness.Log.Last().StackTrace, (string?)afterError[0]["message"]);
        Assert.Equal("the level could not load", (string?)afterError[1]["message"]);
        Assert.Equal(bed.Harness.Log.Last().StackTrace, (string?)afterError[1]["stackTrace"]);

        var bag = new AnalyticsEventProperties().Set("scene", "Map");
        reporter.Report(new TimeoutException("slow"), bag);
        // Skips the two calls made for the error line. A report adds one more Log than an error
        // line does, holding the bag as JSON with the id first.
        var afterReport = records.Records.Skip(before + 2).ToList();
        Assert.Equal(["Log", "Log", "RecordException"], afterReport.Select(r => (string?)r["call"]));
        Assert.Equal($"[Report.Properties]: \n{{\"CustomEventId\":\"{bag.ToDictionary()["CustomEventId"]}\",\"scene\":\"Map\"}}", (string?)afterReport[1]["message"]);
        Assert.True(File.Exists(Path.Combine(bed.DataFolder, "crash-reports.jsonl")));
    }

    [Fact]
    public void Stand_ins_write_nothing_to_disk_without_a_data_folder()
    {
        var app = new MobileApp("");
        app.Analytics.LogEvent("AppOpened", []);

        Assert.Null(app.Analytics.Records.FilePath);
        // The call is still kept in memory even though there is no file.
        Assert.Single(app.Analytics.Records.Records);
    }
}
