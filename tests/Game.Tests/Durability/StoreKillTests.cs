namespace Quorvel.Game.Tests.Durability;

/// <summary>
/// The game process killed with SIGKILL at random moments and in the middle of saves, as trusted stores are
/// tested: after every kill the preferences file must parse and hold the state of one save, never a torn
/// one, and never one older than the state the kill before left. The drill changes its values every frame and
/// never saves, so all that reaches the disk was saved by the engine on its own. Two lanes of kills, each on
/// its own data folder, run side by side to keep the test short.
/// </summary>
public sealed class StoreKillTests
{
    private const int Lanes = 2;
    private const int KillsPerLane = 5;

    [UnixFact]
    public async Task Kills_at_random_moments_and_in_the_middle_of_saves_leave_the_old_or_a_newer_state_never_a_torn_one()
    {
        var seed = Random.Shared.Next();
        var reached = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => KillLane(new Random(seed + lane), $"seed {seed}, lane {lane}"))));

        Assert.All(reached, counter => Assert.True(counter > 0, $"Nothing was ever saved (seed {seed}), although the drill changed its values every frame."));
    }

    private static long KillLane(Random random, string lane)
    {
        using var store = new DrillStore();
        long last = 0;
        for (var kill = 1; kill <= KillsPerLane; kill++)
        {
            using var game = store.Start();
            string when;
            if (kill % 2 == 1)
            {
                // Anywhere: during start-up, between saves or in one.
                var delay = random.Next(0, 4500);
                Thread.Sleep(delay);
                when = $"{delay} ms after start";
            }
            else
            {
                // In the middle of this run's second save, after its first was written.
                game.WaitForLine("store-drill ready ");
                var caught = store.WaitForSaveToStart() && store.WaitForSaveToEnd() && store.WaitForSaveToStart();
                when = caught ? "in the middle of a save" : "after half a minute without a save";
            }
            game.Signal(GameProcess.SigKill);
            game.WaitForExit();

            var context = $"After kill {kill} ({when}; {lane})";
            var counter = store.ReadCounter(context);
            Assert.True(counter >= last, $"{context}: the store went back from {last} to {counter}.");
            last = counter;
        }
        return last;
    }
}
