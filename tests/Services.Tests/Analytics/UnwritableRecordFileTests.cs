/*
 * Checks that the game and its sinks carry on when the mobile record files cannot be written.
 * MakeUnwritable blocks a file name, and StartSinks builds the services and sinks over the same
 * data folder. The order of these two calls is what sets the tests apart: blocked first, writing
 * fails from the start; blocked afterwards, it fails in the middle of a run. Each failure must
 * appear as an error in the harness log, while the records in memory stay complete.
 */
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.MobileServices;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Scenes;
using Quorvel.Services.Tests.Support;

namespace Quorvel.Services.Tests.Analytics;

/// <summary>The analytics and crash records of the stand-ins cannot be written: the game goes on without them.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class UnwritableRecordFileTests : IDisposable
{
    private const string Analytics = "mobile-analytics.jsonl";
    private const string Crashes = "crash-reports.jsonl";

    private readonly ServiceTestBed bed = new();

    public void Dispose() => bed.Dispose();

    // A folder where the file should be cannot be opened for writing, whoever runs the test (root included).
    private void MakeUnwritable(string fileName)
    {
        var path = Path.Combine(bed.DataFolder, fileName);
        // An existing file has to go first, since a directory cannot be created under the name of
        // a file.
        if (File.Exists(path)) File.Delete(path);
        Directory.CreateDirectory(path);
    }

    private (MobileServices Services, CrashReportingService Crashes, MobileAnalyticsService Analytics) StartSinks()
    {
        // The engine's log is passed in so that write failures show up in the harness errors that
        // the tests read.
        var services = new MobileServices(new MobileApp(bed.DataFolder, bed.Harness.Engine.Log));
        var latest = new LatestDebugLogMessagesService();
        // Started before the crash reporter is built on it, so it is already collecting lines when
        // the first report is made.
        latest.StartAsync(CancellationToken.None);
        return (services, new CrashReportingService(services, latest, bed.App.InstallId), new MobileAnalyticsService(services, bed.App.InstallId));
    }

    [Fact]
    public void Record_files_that_cannot_be_written_at_start_are_reported_once_each_and_the_sinks_still_work()
    {
        MakeUnwritable(Analytics);
        MakeUnwritable(Crashes);

        var (services, crashes, analytics) = StartSinks();
        analytics.TrackEvent("LevelStarted", new AnalyticsEventProperties());
        analytics.TrackEvent("LevelCompleted", new AnalyticsEventProperties());
        crashes.Report(new TimeoutException("slow"), new AnalyticsEventProperties());

        // Filtered by call, because the records may also hold calls made during setup.
        Assert.Equal(["LevelStarted", "LevelCompleted"], services.MobileApp.Analytics.Records.Records
            .Where(r => (string?)r["call"] == "LogEvent").Select(r => (string?)r["name"]));
        Assert.Contains(services.MobileApp.Crashlytics.Records.Records, r => (string?)r["message"] == "slow");
        // False sorts before true, so the crash file's error comes first whatever order they were
        // logged in. Collection also demands exactly two errors, although two events were tracked,
        // so a file is not reported again for each failed write.
        Assert.Collection(bed.Harness.Errors.OrderBy(e => e.Message.Contains(Analytics)),
            e => Assert.Contains(Path.Combine(bed.DataFolder, Crashes), e.Message),
            e => Assert.Contains(Path.Combine(bed.DataFolder, Analytics), e.Message));
    }

    [Fact]
    public void A_crash_record_file_that_becomes_unwritable_during_the_run_does_not_break_the_next_scene_load()
    {
        bed.Harness.Engine.Assets.RegisterScene(new DelegateSceneDefinition("Map", scene => scene.CreateObject("MapRoot")));
        var (services, _, _) = StartSinks();
        // Shows that the files could be written at the start, so a later error must come from the
        // folder put in place below.
        Assert.Empty(bed.Harness.Errors);
        MakeUnwritable(Crashes);

        bed.Harness.LoadScene("Map");

        Assert.Equal("Map", bed.Harness.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(bed.Harness.Find("MapRoot"));
        // Loading the scene records its name as a custom key; the last such call is taken, as
        // earlier ones may come from setup.
        var sceneKey = services.MobileApp.Crashlytics.Records.Records.Last(r => (string?)r["call"] == "SetCustomKey");
        Assert.Equal("Map", (string?)sceneKey["value"]);
        // The crash reporter records error lines too, so logging the write failure could itself
        // lead to another write. Single checks that this does not produce a second error.
        Assert.Contains(Crashes, Assert.Single(bed.Harness.Errors).Message);
    }
}
