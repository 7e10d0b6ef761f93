using System.Numerics;
using Quorvel.Platform.Randomness;

namespace Quorvel.Platform.Tweens;

/// <summary>
/// Shakes a vector value around where it was when the shake began, in the x-y plane, through waypoints
/// drawn from the engine's random generator, and puts it back at the end.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly EngineRandom random;
    private Vector3 origin;
    private Vector3[] waypoints = [];

    /// <param name="strength">Largest offset per axis (x and y).</param>
    /// <param name="vibrato">Changes of direction per second.</param>
    /// <param name="randomness">How far (0 to 180 degrees) each new direction strays from straight back.</param>
    /// <param name="snapping">Rounds the offsets to whole units (crisp pixel art).</param>
    /// <param name="fadeOut">Shrinks the offsets towards the end.</param>
    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector2 strength, int vibrato,
        float randomness, bool snapping, bool fadeOut, object? target, string? property, EngineRandom random)
        : base(duration, target, property)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A shake needs at least one change of direction per second.");
        if (float.IsNaN(randomness) || randomness is < 0 or > 180) throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "Randomness is an angle from 0 to 180 degrees.");
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.random = random;
        Strength = strength;
        Vibrato = vibrato;
        Randomness = randomness;
        Snapping = snapping;
        FadeOut = fadeOut;
        Ease = Ease.Linear;
        Run();
    }

    public Vector2 Strength { get; }
    public int Vibrato { get; }
    public float Randomness { get; }
    public bool Snapping { get; }
    public bool FadeOut { get; }

    protected override void OnBegin()
    {
        origin = getter();
        var moves = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        waypoints = new Vector3[moves + 1];
        var angle = random.Range(0f, 360f);
        for (var i = 1; i < moves; i++)
        {
            var size = FadeOut ? 1f - (float)i / moves : 1f;
            var radians = angle * MathF.PI / 180f;
            var offset = new Vector3(MathF.Cos(radians) * Strength.X, MathF.Sin(radians) * Strength.Y, 0) * size;
            waypoints[i] = Snapping ? Round(offset) : offset;
            angle += 180f + random.Range(-Randomness, Randomness);
        }
        // The first and last waypoints stay zero: the shake leaves from and returns to the origin.
    }

    protected override void Apply(float progress)
    {
        var moves = waypoints.Length - 1;
        var at = Math.Clamp(progress, 0f, 1f) * moves;
        var i = Math.Min((int)at, moves - 1);
        var offset = Vector3.Lerp(waypoints[i], waypoints[i + 1], at - i);
        setter(origin + (Snapping ? Round(offset) : offset));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
