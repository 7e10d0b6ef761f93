using Quorvel.Kit.Core;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN.Race;

/// <summary>
/// The host of the race. Its reward animation carries <see cref="RewardEvent"/>, the moment the race level pays
/// the child's coins; the start and farewell animations are bound in the scenes and timelines.
/// </summary>
public sealed class RaceHost : Component
{
    public const string RewardEvent = "race/reward";

    public SkeletonAnimation? Skeleton { get; set; }

    /// <summary>Scene-set: where the coin reward starts.</summary>
    public Transform? CoinHolder { get; set; }

    /// <summary>Scene-set: one is drawn at random each time.</summary>
    public List<string> StartAnimations { get; set; } = [];

    /// <summary>Scene-set: one is drawn at random each time.</summary>
    public List<string> FarewellAnimations { get; set; } = [];

    public string RewardAnimation { get; set; } = "";
    public string IdleAnimation { get; set; } = "";
    public AudioSource? HostSFX { get; set; }
    public AudioClip? RewardSound { get; set; }

    /// <summary>Raised at the reward animation's event.</summary>
    public event Action? RewardRacer;

    /// <summary>After a won race: the reward animation, paying at its event, then the idle.</summary>
    public async Task GetReward()
    {
        var token = DestroyToken;
        if (RaceAnimations.StateOf(Skeleton) is { } state) WaitForReward(state, token).Forget();
        if (RewardSound is { } sound && HostSFX is { IsDestroyed: false } source) source.PlayOneShot(sound);
        await PlayAndAwait(RewardAnimation, token);
        RaceAnimations.Set(Skeleton, IdleAnimation, true);
    }

    public Task StartRace() => PlayOneThenIdle(StartAnimations);

    public Task Farewell() => PlayOneThenIdle(FarewellAnimations);

    private async Task WaitForReward(AnimationState state, CancellationToken token)
    {
        // The host leaving the scene first pays nothing.
        if (await state.WaitForEvent(RewardEvent, token).SuppressCancellation()) RewardRacer?.Invoke();
    }

    private async Task PlayOneThenIdle(List<string> animations)
    {
        var token = DestroyToken;
        await PlayAndAwait(animations.TakeRandomItem(), token);
        RaceAnimations.Set(Skeleton, IdleAnimation, true);
    }

    private Task PlayAndAwait(string animation, CancellationToken token) =>
        RaceAnimations.Played(RaceAnimations.Set(Skeleton, animation, false), token);
}
