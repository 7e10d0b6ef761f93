using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core;

/// <summary>
/// Marks the screens that would follow a change of the screen's shape. The running game has no such
/// change, so it does nothing: the adapting components choose when they start or activate.
/// </summary>
public sealed class DeviceScreenChangesDetector : Component;
