using System.Numerics;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.World;

namespace Quorvel.DRN.Enemies;

/// <summary>A burst in the dead slime's colour; the object goes three seconds later.</summary>
public sealed class EnemyDeathFXExplosion : EnemyDeathFX
{
    private const double LifetimeSeconds = 3.0;

    /// <summary>The first one is placed at the hit and switched on; all take the slime's colour.</summary>
    public List<ParticleEmitter> ParticleSystems { get; set; } = [];
    public List<EnemyExplosionColor> Colors { get; set; } = [];
    public AudioSource? ActionsAudio { get; set; }
    public AudioClip? DeathSound { get; set; }

    public override async Task DieWithEffect(Vector3 damagePoint, EnemySkins skin)
    {
        var token = DestroyToken;
        // A skin without a colour keeps the template's own particle colours.
        if (Colors.Find(c => c.Skin == skin) is { } entry)
            foreach (var system in ParticleSystems) system.StartColor = entry.Color;
        if (ParticleSystems.Count > 0) PlaceAndPlay(ParticleSystems[0].SceneObject, damagePoint);
        if (DeathSound is { } sound) ActionsAudio?.PlayOneShot(sound);
        await GameTasks.Delay(LifetimeSeconds, token);
        SceneObject.Destroy();
    }
}
