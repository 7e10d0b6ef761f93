using System.Numerics;
using Quorvel.Content.Characters;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.World;

namespace Quorvel.Content.Scenes.Gallery;

/// <summary>
/// What the gallery's little cutscene needs beyond its timeline: when the hero's "shoot" event fires a
/// star flies to the visiting slime, and when the slime's "pop" event fires it bursts with a sound.
/// </summary>
public sealed class CutsceneCast : Component
{
    private AnimationState? heroState;
    private AnimationState? visitorState;

    public SkeletonAnimation? Hero { get; set; }
    public SkeletonAnimation? Visitor { get; set; }
    public SceneObject? Projectile { get; set; }
    public ParticleEmitter? Impact { get; set; }
    public AudioSource? Speaker { get; set; }
    public AudioClip? ThrowSound { get; set; }
    public AudioClip? PopSound { get; set; }

    /// <summary>How many stars the hero has thrown.</summary>
    public int Throws { get; private set; }

    public event Action<string>? Happened;

    /// <summary>Listens to both skeletons; call once they are built.</summary>
    public void Bind()
    {
        Unbind();
        heroState = Hero?.AnimationState;
        visitorState = Visitor?.AnimationState;
        if (heroState != null) heroState.Event += OnHeroEvent;
        if (visitorState != null) visitorState.Event += OnVisitorEvent;
    }

    private void OnHeroEvent(TrackEntry entry, Event e)
    {
        if (e.Data.Name != KoalaSkeleton.ShootEvent || Hero is null || Visitor is null) return;
        Throws++;
        if (ThrowSound is not null) Speaker?.PlayOneShot(ThrowSound, 0.6f);
        if (Projectile is { IsDestroyed: false } star)
        {
            // From the throwing paw, in an arc, to the slime's middle.
            var from = Hero.SkeletonToWorld(Hero.Skeleton?.FindBone("arm_right")?.LocalToSkeleton(new Vector2(0, -0.3f)) ?? Vector2.Zero);
            var to = Visitor.SkeletonToWorld(SlimeSkeleton.Center);
            star.Transform.Position = new Vector3(from, 0);
            star.SetActive(true);
            star.Transform.JumpTo(new Vector3(to, 0), 0.35f, 1, 0.22f).SetEase(Ease.Linear).OnComplete(() => star.SetActive(false));
            star.Transform.LocalRotation = 0;
            star.Transform.RotateTo(-360, 0.22f).SetEase(Ease.Linear);
        }
        Happened?.Invoke(e.Data.Name);
    }

    private void OnVisitorEvent(TrackEntry entry, Event e)
    {
        if (e.Data.Name != SlimeSkeleton.PopEvent) return;
        if (Impact is not null && Visitor is not null)
        {
            Impact.SceneObject.Transform.Position = new Vector3(Visitor.SkeletonToWorld(SlimeSkeleton.Center), 0);
            Impact.Play();
        }
        if (PopSound is not null) Speaker?.PlayOneShot(PopSound);
        Happened?.Invoke(e.Data.Name);
    }

    private void Unbind()
    {
        if (heroState != null) heroState.Event -= OnHeroEvent;
        if (visitorState != null) visitorState.Event -= OnVisitorEvent;
        heroState = visitorState = null;
    }

    protected override void OnDestroy() => Unbind();
}
