using System.Numerics;

namespace Quorvel.Kit.Core;

/// <summary>The four world-space corners of a sprite.</summary>
public sealed record SpriteConrners(Vector3 TopRight, Vector3 TopLeft, Vector3 BottomLeft, Vector3 BottomRight);
