using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;

namespace Quorvel.DRN.Race;

/// <summary>The driver of a rival car; its car calls the race animations, scenes and timelines the rest.</summary>
public sealed class RaceEnemy : Component
{
    private TrackEntry? currentAnimation;

    public SkeletonAnimation? Skeleton { get; set; }
    public string WarmupAnimation { get; set; } = "";
    public string StartDriveAnimation { get; set; } = "";
    public string CarIdleAnimation { get; set; } = "";
    public string DriveAnimation { get; set; } = "";
    public string OvertakeAnimation { get; set; } = "";
    public string OvertakenAnimation { get; set; } = "";
    public string WinAnimation { get; set; } = "";
    public string LoseAnimation { get; set; } = "";

    public Task PrepareToRace() => PlayAndAwait(WarmupAnimation);

    public async Task StartRace()
    {
        await PlayAndAwait(StartDriveAnimation);
        // A loss or win given during the start keeps its animation.
        if (currentAnimation?.Animation.Name == StartDriveAnimation) Idle();
    }

    public void Drive() => RaceAnimations.SetOnce(Skeleton, ref currentAnimation, DriveAnimation, true);

    public void Idle() => RaceAnimations.SetOnce(Skeleton, ref currentAnimation, CarIdleAnimation, true);

    public Task Overtake() => PlayAndAwait(OvertakeAnimation);

    public Task Overtaken() => PlayAndAwait(OvertakenAnimation);

    public async Task Win()
    {
        await PlayAndAwait(WinAnimation);
        Idle();
    }

    /// <summary>The last frame of the loss stays.</summary>
    public Task Lose() => PlayAndAwait(LoseAnimation);

    // Remembered, so that the idle after a second win is set again.
    private Task PlayAndAwait(string animation)
    {
        var token = DestroyToken;
        if (RaceAnimations.Set(Skeleton, animation, false) is not { } entry) return Task.CompletedTask;
        currentAnimation = entry;
        return RaceAnimations.Played(entry, token);
    }
}
