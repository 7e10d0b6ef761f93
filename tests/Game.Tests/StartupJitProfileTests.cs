/*
 * Checks on real temporary files how StartupJitProfile starts on a data folder and how it seeds a
 * machine's record from the shipped one. Failures are expected to come back as false with a
 * warning in the log, not as exceptions. Each test works on a temporary path of its own and
 * removes it in a finally block, after the log declared inside the try has been disposed.
 */
using Quorvel.Platform.Diagnostics;
using R3;

namespace Quorvel.Game.Tests;

public sealed class StartupJitProfileTests
{
    [Fact]
    public void A_data_folder_where_the_profile_folder_cannot_be_made_is_said_and_the_game_goes_on()
    {
        // A file where the data folder should be: nothing can be made under it.
        var file = Path.GetTempFileName();
        try
        {
            using var log = new DebugLog();
            var warnings = new List<string>();
            // Subscribed before the call under test, so that a warning raised during it is
            // collected.
            using var _ = log.Messages.Subscribe(e => warnings.Add(e.Message));

            Assert.False(StartupJitProfile.Start(file, log));
            Assert.Contains(warnings, w => w.Contains("start-up profile", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// The state of the machine's own record before seeding, with its age measured against the
    /// shipped file's write time.
    /// </summary>
    public enum Record { None, OlderThanShipped, NewerThanShipped }

    [Theory]
    // A first launch, and the first after an update, start from the record the build shipped.
    [InlineData(true, Record.None, true)]
    [InlineData(true, Record.OlderThanShipped, true)]
    // The record of this machine's own last launch is kept.
    [InlineData(true, Record.NewerThanShipped, false)]
    // A build that shipped none leaves the folder as it is.
    [InlineData(false, Record.None, false)]
    [InlineData(false, Record.OlderThanShipped, false)]
    public void The_shipped_record_takes_the_place_of_a_missing_or_older_one(bool shipped, Record record, bool copied)
    {
        var folder = Directory.CreateTempSubdirectory("jit-seed-").FullName;
        try
        {
            var shippedFile = Path.Combine(folder, "shipped.jitprofile");
            var recordFile = Path.Combine(folder, StartupJitProfile.FileName);
            // One moment serves both files, so their write times differ by exactly one day either
            // way and do not hang on how fast the files are written.
            var now = DateTime.UtcNow;
            if (shipped)
            {
                File.WriteAllText(shippedFile, "shipped");
                File.SetLastWriteTimeUtc(shippedFile, now);
            }
            if (record != Record.None)
            {
                File.WriteAllText(recordFile, "own");
                File.SetLastWriteTimeUtc(recordFile, record == Record.OlderThanShipped ? now.AddDays(-1) : now.AddDays(1));
            }
            using var log = new DebugLog();

            Assert.Equal(copied, StartupJitProfile.Seed(shippedFile, recordFile, log));

            // The text tells which file survived: a copy leaves "shipped", a newer record stays
            // "own", and with no record and nothing shipped there is still no file, hence null.
            var expected = copied ? "shipped" : record == Record.None ? null : "own";
            Assert.Equal(expected, File.Exists(recordFile) ? File.ReadAllText(recordFile) : null);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_record_that_cannot_be_written_is_said_and_only_costs_the_speed_up()
    {
        var folder = Directory.CreateTempSubdirectory("jit-seed-").FullName;
        try
        {
            var shippedFile = Path.Combine(folder, "shipped.jitprofile");
            File.WriteAllText(shippedFile, "shipped");
            // A folder where the record should be: it cannot be written over.
            var recordFile = Directory.CreateDirectory(Path.Combine(folder, StartupJitProfile.FileName)).FullName;
            // Dated a day before the shipped file, so that its age is no reason to keep it and the
            // attempt to write is what fails.
            Directory.SetLastWriteTimeUtc(recordFile, DateTime.UtcNow.AddDays(-1));
            using var log = new DebugLog();
            var warnings = new List<string>();
            using var _ = log.Messages.Subscribe(e => warnings.Add(e.Message));

            Assert.False(StartupJitProfile.Seed(shippedFile, recordFile, log));
            // Seed also gives false when there is nothing to copy; the warning is what marks this
            // case as a failure.
            Assert.Contains(warnings, w => w.Contains("shipped start-up profile", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
