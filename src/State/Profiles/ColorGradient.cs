using Quorvel.Platform.Rendering;

namespace Quorvel.DRN;

/// <summary>A two-colour gradient, top to bottom: the colour of a profile.</summary>
public sealed record ColorGradient(Color Top, Color Bottom);
