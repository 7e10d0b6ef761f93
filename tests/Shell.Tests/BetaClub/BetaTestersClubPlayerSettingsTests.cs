/*
 * Checks that the beta club turns on once a profile's completed levels reach the threshold and
 * then stays on for the device. The settings class is static and keeps its flag in the host's
 * preferences, so the tests need a live ShellHost, made anew for each test case and disposed after
 * it.
 */
using Quorvel.DRN.App.BetaClub;
using Quorvel.Shell.Tests.Support;
using ProcessWideStatics = Quorvel.Shell.Tests.Development.ProcessWideStatics;

namespace Quorvel.Shell.Tests.BetaClub;

[Collection(ProcessWideStatics.Name)]
public sealed class BetaTestersClubPlayerSettingsTests : IDisposable
{
    private readonly ShellHost shell = new();

    public void Dispose() => shell.Dispose();

    [Theory]
    // Completed levels of each profile in turn, under the default threshold, and what the screen shows after each.
    [InlineData(new[] { 999 }, new[] { false })]
    [InlineData(new[] { 1000 }, new[] { true })]
    [InlineData(new[] { 999, 1000, 3 }, new[] { false, true, true })]
    public void The_club_comes_at_the_threshold_and_stays_for_every_profile_after(int[] completed, bool[] shown)
    {
        // ToArray runs the calls here and in order, so a profile meets what earlier ones stored:
        // 999 gives false, 1000 gives true, and 3 still gives true.
        var seen = completed.Select(levels => BetaTestersClubPlayerSettings.ActivateWhenReached(levels, 1000)).ToArray();

        Assert.Equal(shown, seen);
        Assert.Equal(shown[^1], BetaTestersClubPlayerSettings.BetaActivated);
    }

    [Fact]
    public void A_raised_threshold_keeps_an_activated_device_on_and_a_stored_value_that_is_not_a_number_reads_as_off()
    {
        BetaTestersClubPlayerSettings.ActivateWhenReached(1000, 1000);
        Assert.True(BetaTestersClubPlayerSettings.ActivateWhenReached(1000, 5000));

        // Replaces the stored flag with text, so the False below comes from reading the value, not
        // from a missing key.
        shell.Host.Preferences.Default.Set(BetaTestersClubPlayerSettings.BetaActivatedSettingsKey, "yes");
        Assert.False(BetaTestersClubPlayerSettings.BetaActivated);
    }
}
