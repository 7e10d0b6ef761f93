using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.World;

namespace Quorvel.Content.Scenes.Gallery;

/// <summary>
/// Makes a character answer a tap on its collider (or a call to <see cref="React"/>): it plays the next of
/// its reactions once, then goes back to resting, with a sound and a burst of sparkles.
/// </summary>
public sealed class TapReaction : Component, IWorldPointerClickHandler
{
    public SkeletonAnimation? Skeleton { get; set; }
    public IReadOnlyList<string> Reactions { get; set; } = [];
    public string Rest { get; set; } = "idle";
    public ParticleEmitter? Burst { get; set; }
    public AudioSource? Speaker { get; set; }
    public AudioClip? Sound { get; set; }

    public int Count { get; private set; }

    /// <summary>The reaction just started.</summary>
    public event Action<string>? Reacted;

    public void OnWorldPointerClick(WorldPointerEventData eventData) => React();

    public void React()
    {
        if (Skeleton?.AnimationState is not { } state || Reactions.Count == 0) return;
        var reaction = Reactions[Count % Reactions.Count];
        Count++;
        state.SetAnimation(0, reaction, false);
        state.AddAnimation(0, Rest, true, 0);
        Burst?.Play();
        if (Sound is not null) Speaker?.PlayOneShot(Sound);
        Reacted?.Invoke(reaction);
    }
}
