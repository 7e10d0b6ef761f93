using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tweens;

namespace Quorvel.DRN.Levels;

/// <summary>
/// Clouds drifting to the right across the challenge start screen, each at its own speed picked from
/// <see cref="SpeedRange"/>: a cloud first drifts from where it stands to <see cref="RightBoundX"/>, then
/// starts over at <see cref="LeftBoundX"/> for ever. Moves on game time, so the clouds stop while paused.
/// </summary>
public sealed class ChallengeStartScreenClouds : Component
{
    private readonly List<Tween> activeTweens = new();

    public List<Transform?> Clouds { get; set; } = new();

    public float LeftBoundX { get; set; } = -12f;

    public float RightBoundX { get; set; } = 12f;

    /// <summary>Slowest and fastest speed, in world units per second.</summary>
    public Vector2 SpeedRange { get; set; } = new(0.5f, 1.5f);

    /// <summary>Every drift started so far, killed when the component goes.</summary>
    public IReadOnlyList<Tween> ActiveTweens => activeTweens;

    protected override Task Start()
    {
        if (!(SpeedRange.X > 0) || !(SpeedRange.Y >= SpeedRange.X) || !float.IsFinite(SpeedRange.Y))
            throw new InvalidOperationException($"{this} has a speed range of {SpeedRange}; it needs a positive minimum and a maximum not below it.");
        var random = SceneObject.Engine.Random;
        foreach (var cloud in Clouds)
        {
            if (cloud is null || cloud.SceneObject.IsDestroyed) continue;
            StartDrift(cloud, random.Range(SpeedRange.X, SpeedRange.Y));
        }
        return Task.CompletedTask;
    }

    protected override void OnDestroy()
    {
        foreach (var tween in activeTweens) tween.Kill();
        activeTweens.Clear();
    }

    private void StartDrift(Transform cloud, float speed)
    {
        var x = cloud.Position.X;
        if (x >= RightBoundX)
        {
            Restart(cloud, speed);
            return;
        }
        activeTweens.Add(cloud.MoveXTo(RightBoundX, (RightBoundX - x) / speed)
            .SetEase(Ease.Linear)
            .OnComplete(() => Restart(cloud, speed)));
    }

    private void Restart(Transform cloud, float speed)
    {
        cloud.Position = cloud.Position with { X = LeftBoundX };
        activeTweens.Add(cloud.MoveXTo(RightBoundX, (RightBoundX - LeftBoundX) / speed)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart));
    }
}
