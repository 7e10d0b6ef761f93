using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>
/// Where a phone's silent switch would mute the game, lets its sound through at start. This platform has no
/// silent switch to get past, so it does nothing; the component stays so the first scene keeps its place.
/// </summary>
public sealed class BypassSilentModeOnStart : Component;
