/*
 * Holds the registered timeline players of one engine and advances them in Tick. A player enters
 * through Register and leaves at the end of a tick that finds it stopped or destroyed. From then
 * on it needs a new Register call to advance again.
 */
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Timelines;

/// <summary>Advances the playing timeline players of one engine once per frame, after the tweens.</summary>
public sealed class TimelineSystem : IFrameSystem
{
    private readonly Engine engine;
    private readonly List<TimelinePlayer> players = new();
    private readonly List<TimelinePlayer> batch = new();

    private TimelineSystem(Engine engine) => this.engine = engine;

    /// <summary>The timeline system of an engine, added on first use.</summary>
    public static TimelineSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<TimelineSystem>() is { } existing) return existing;
        var system = new TimelineSystem(engine);
        engine.AddSystem(system);
        return system;
    }

    public int Order => 110;

    public bool IsBusy
    {
        get
        {
            // At a time scale of 0, only players on the unscaled clock count as busy.
            var scaledMoves = engine.Time.TimeScale > 0;
            foreach (var p in players)
                if (p.IsPlaying && (scaledMoves || p.Clock == TimelineClock.Unscaled)) return true;
            return false;
        }
    }

    public void Tick()
    {
        if (players.Count == 0) return;
        var time = engine.Time;
        // Loops over a copy, since adding to players inside its own foreach would throw; a player
        // registered during Advance gets its first step next tick.
        batch.AddRange(players);
        foreach (var player in batch)
            if (player.IsPlaying && player.IsActiveAndEnabled) player.Advance(time.DeltaTime, time.UnscaledDeltaTime);
        batch.Clear();
        players.RemoveAll(static p => !p.IsPlaying || p.IsDestroyed);
    }

    internal void Register(TimelinePlayer player)
    {
        if (!players.Contains(player)) players.Add(player);
    }
}
