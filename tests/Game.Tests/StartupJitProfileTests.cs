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
            using var _ = log.Messages.Subscribe(e => warnings.Add(e.Message));

            Assert.False(StartupJitProfile.Start(file, log));
            Assert.Contains(warnings, w => w.Contains("start-up profile", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
