using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.World;

/// <summary>
/// Bursts of particles that fly out from the object's position, fall with gravity and vanish when their
/// lifetime ends. Particles live in world space, drawn as circles or as a sprite, fading out when asked.
/// Speeds and directions come from the engine's random generator, so a seeded run repeats exactly.
/// </summary>
public sealed class ParticleEmitter : WorldRenderer
{
    private readonly List<Particle> particles = new();
    private WorldSystem? world;
    private int burstCount = 10;
    private float lifetime = 1f;

    public int BurstCount
    {
        get => burstCount;
        set => burstCount = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A burst cannot have fewer than no particles.");
    }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime
    {
        get => lifetime;
        set => lifetime = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "A lifetime must be positive.");
    }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>World units per second, drawn uniformly between the two.</summary>
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 3f;

    /// <summary>Direction of the burst in degrees counter-clockwise from +x, and the spread around it (360 is all round).</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Diameter in world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Drawn instead of a circle when set, stretched to <see cref="StartSize"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Alpha falls to zero over each particle's life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Bursts once when the component starts.</summary>
    public bool PlayOnStart { get; set; }

    public int AliveCount => particles.Count;

    /// <summary>The live particles, for inspection.</summary>
    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>Emits <see cref="BurstCount"/> particles.</summary>
    public void Play() => Emit(burstCount);

    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var random = SceneObject.Engine.Random;
        var origin = SceneObject.Position2D;
        for (var i = 0; i < count; i++)
        {
            var angle = (Direction + (random.Value - 0.5f) * Spread) * MathF.PI / 180f;
            var speed = random.Range(StartSpeedMin, StartSpeedMax);
            particles.Add(new Particle(origin, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, lifetime, StartColor, StartSize));
        }
        if (count > 0)
        {
            world?.Register(this);
            Redraw();
        }
    }

    public void Clear()
    {
        particles.Clear();
        Redraw();
    }

    protected override void OnEnable()
    {
        world = WorldSystem.For(SceneObject.Engine);
        world.Register(this);
    }

    protected override Task Start()
    {
        if (PlayOnStart) Play();
        return Task.CompletedTask;
    }

    protected override void OnDisable()
    {
        world?.Unregister(this);
        particles.Clear();
    }

    /// <summary>Moves the particles on by scaled time and drops those whose life is over.</summary>
    internal void Simulate(float dt)
    {
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    protected internal override void DrawWorld(WorldDrawContext context)
    {
        foreach (var p in particles)
        {
            var color = FadeOut ? p.Color.WithAlpha(p.Color.Alpha * (1f - p.Age / p.Lifetime)) : p.Color;
            if (Sprite is { } s)
            {
                var half = new Vector2(p.Size / 2f);
                WorldDrawing.DrawSprite(context.Renderer, s, new Vector2(p.Size), Matrix3x2.CreateTranslation(p.Position - half) * context.WorldToScreen, color);
            }
            else
            {
                context.Renderer.FillCircle(Vector2.Transform(p.Position, context.WorldToScreen), p.Size / 2f * context.PixelsPerUnit, color);
            }
        }
    }

    /// <summary>One particle in world space.</summary>
    public sealed class Particle(Vector2 position, Vector2 velocity, float lifetime, Color color, float size)
    {
        public Vector2 Position { get; internal set; } = position;
        public Vector2 Velocity { get; internal set; } = velocity;
        public float Age { get; internal set; }
        public float Lifetime { get; } = lifetime;
        public Color Color { get; } = color;
        public float Size { get; } = size;
    }
}
