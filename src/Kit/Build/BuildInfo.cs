/*
 * Holds a build's typed identity, as AppInfoSettings produces and consumes it.
 */
namespace Quorvel.Kit.Core;

public sealed record BuildInfo(
    ReleaseType ReleaseType,
    Store Store,
    BuildVersion Version,
    ApplicationIdentifier ApplicationIdentifier,
    string AppGroupDefaultsId);
