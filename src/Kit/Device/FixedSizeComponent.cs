using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core;

/// <summary>An object below a scaled rectangle that keeps its apparent size (the scalers undo their scale on it).</summary>
public sealed class FixedSizeComponent : Component;
