/*
 * Tests awaiting one timeline with PlayAsync and several with PlaySequentiallyAsync, including
 * cancellation and a destroyed player. Player creates a player with a fixed-length, empty timeline
 * that has not started. The harness then either runs a wait to its end or starts it and steps
 * frames, so a test can act in the middle.
 */
using Quorvel.Kit.Timeline;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Timelines;

namespace Quorvel.Kit.Tests.Timelines;

public sealed class PlayAsyncTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    private static TimelinePlayer Player(string name, double seconds)
    {
        var asset = new TimelineAsset(name) { FixedDuration = seconds };
        var player = new SceneObject(name).AddComponent<TimelinePlayer>();
        player.Asset = asset;
        return player;
    }

    [Fact]
    public void PlayAsync_completes_when_the_timeline_ends()
    {
        var player = Player("Splash", 0.5);
        var stops = 0;
        player.Stopped += _ => stops++;

        harness.Run(() => player.PlayAsync());

        Assert.Equal(1, stops);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_cancelled_wait_fails_while_the_timeline_keeps_playing()
    {
        var player = Player("Splash", 10);
        using var cancel = new CancellationTokenSource();
        var run = harness.Start(() => player.PlayAsync(cancel.Token));
        harness.Step(5);

        cancel.Cancel();
        harness.Step();

        // The token ends only the wait. The player is not stopped, and with a length of 10 s it is
        // still far from its own end.
        Assert.True(run.IsCanceled);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void A_destroyed_player_completes_at_once()
    {
        var player = Player("Splash", 10);
        player.SceneObject.Destroy();
        harness.Step();

        // The limit of three frames is far below the 10 s timeline, so this passes only if the
        // wait does not depend on playback.
        harness.Run(() => player.PlayAsync(), maxFrames: 3);
    }

    [Fact]
    public void Sequential_play_stops_before_the_next_timeline_when_cancelled_between_them()
    {
        var first = Player("First", 0.2);
        var second = Player("Second", 0.2);
        using var cancel = new CancellationTokenSource();

        // The token is cancelled when the sequence is asked for its second player, which happens
        // after the first has finished. This relies on the players being enumerated lazily.
        IEnumerable<TimelinePlayer> CancelledAfterFirst()
        {
            yield return first;
            cancel.Cancel();
            yield return second;
        }

        harness.Run(() => CancelledAfterFirst().PlaySequentiallyAsync(cancel.Token));

        Assert.False(second.IsPlaying);
        // A time of 0 shows that the second timeline never began, not merely that it had stopped
        // by now.
        Assert.Equal(0, second.Time);
    }

    [Fact]
    public void Sequential_play_plays_each_timeline_in_turn()
    {
        var order = new List<string>();
        var players = new[] { Player("First", 0.2), Player("Second", 0.2) };
        // Stopped fires at the end of each timeline, so the list records the order in which they
        // finished.
        foreach (var p in players) p.Stopped += s => order.Add(s.Name);

        harness.Run(() => players.PlaySequentiallyAsync());

        Assert.Equal(["First", "Second"], order);
    }
}
