using Quorvel.Platform.Rendering;

namespace Quorvel.DRN.Enemies;

/// <summary>The explosion colour for one slime skin.</summary>
public sealed record EnemyExplosionColor(EnemySkins Skin, Color Color);
