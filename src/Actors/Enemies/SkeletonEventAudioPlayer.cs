using Quorvel.Kit.Core;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Skeletons;
using R3;

namespace Quorvel.DRN.Enemies;

/// <summary>Plays a sound for each named animation event of a slime's skeleton.</summary>
public sealed class SkeletonEventAudioPlayer : ReactiveBaseComponent
{
    public SkeletonAnimation? skeleton;
    public List<SkeletonEventAudioClip> eventClips = [];
    public AudioSource? audioSource;

    protected override Task OnActivate()
    {
        var s = skeleton ?? throw new InvalidOperationException($"{this} has no skeleton set.");
        if (!s.IsValid) s.Initialize(false);
        s.EventAsObservable().Subscribe(OnEvent).AddTo(Subscriptions);
        return Task.CompletedTask;
    }

    private void OnEvent(SkeletonEventData data)
    {
        var name = data.Event.Name;
        // The first clip listed for the event wins.
        var clip = eventClips.Find(c => c is not null && string.Equals(c.EventName, name, StringComparison.Ordinal));
        if (clip?.AudioClip is { } audioClip) audioSource?.PlayOneShot(audioClip);
    }
}
