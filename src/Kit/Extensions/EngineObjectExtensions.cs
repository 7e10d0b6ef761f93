using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core;

/// <summary>Turns a destroyed engine object into null, so that callers can chain null-aware access.</summary>
public static class EngineObjectExtensions
{
    public static T? Checked<T>(this T? objectToCheck) where T : Component =>
        objectToCheck is { IsDestroyed: false } ? objectToCheck : null;

    public static SceneObject? Checked(this SceneObject? objectToCheck) =>
        objectToCheck is { IsDestroyed: false } ? objectToCheck : null;
}
