using Quorvel.Platform.Core;

namespace Quorvel.Platform.Skeletons;

/// <summary>
/// Moves every enabled skeleton on once per frame on scaled time (or unscaled, per skeleton), then puts
/// bone followers on their bones. Added to the engine the first time a skeleton component wakes.
/// </summary>
public sealed class SkeletonSystem : IFrameSystem
{
    private readonly Engine engine;
    private readonly List<ISkeletonAnimation> skeletons = new();
    private readonly List<IBoneFollower> followers = new();

    // Copies walked each frame, so a hook may add or remove skeletons; kept to allocate nothing per frame.
    private readonly List<ISkeletonAnimation> ticking = new();
    private readonly List<IBoneFollower> following = new();

    private SkeletonSystem(Engine engine) => this.engine = engine;

    public static SkeletonSystem For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<SkeletonSystem>() is { } existing) return existing;
        var system = new SkeletonSystem(engine);
        engine.AddSystem(system);
        return system;
    }

    /// <summary>After tweens and timelines, which may set animations, and before the world.</summary>
    public int Order => 200;

    /// <summary>Busy while time moves some skeleton; a finished, held pose or a paused one does not keep the loop awake.</summary>
    public bool IsBusy
    {
        get
        {
            foreach (var s in skeletons)
            {
                if (s.AnimationState is { IsAnimating: true, TimeScale: not 0 } && s.TimeScale != 0 && (s.UnscaledTime || engine.Time.TimeScale != 0))
                    return true;
            }
            return false;
        }
    }

    internal void Register(ISkeletonAnimation skeleton)
    {
        if (!skeletons.Contains(skeleton)) skeletons.Add(skeleton);
    }

    internal void Unregister(ISkeletonAnimation skeleton) => skeletons.Remove(skeleton);

    internal void Register(IBoneFollower follower)
    {
        if (!followers.Contains(follower)) followers.Add(follower);
    }

    internal void Unregister(IBoneFollower follower) => followers.Remove(follower);

    public void Tick()
    {
        var time = engine.Time;
        ticking.AddRange(skeletons);
        try
        {
            foreach (var s in ticking)
            {
                if (!skeletons.Contains(s)) continue;
                var delta = s.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime;
                engine.Call((s, delta), static x => x.s.UpdateAnimation(x.delta));
            }
        }
        finally
        {
            ticking.Clear();
        }
        following.AddRange(followers);
        try
        {
            foreach (var f in following) engine.Call(f, static x => x.Follow());
        }
        finally
        {
            following.Clear();
        }
    }
}

/// <summary>Something the skeleton system places on a bone after the skeletons moved.</summary>
internal interface IBoneFollower
{
    void Follow();
}
