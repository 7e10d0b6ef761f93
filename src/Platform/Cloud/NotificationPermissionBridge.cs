using System.Runtime.CompilerServices;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Cloud;

/// <summary>
/// Stand-in for the Android calls around the notification permission: the API level, the permission
/// check, the system's request dialog and the user's answer to it. The answer is scripted with
/// <see cref="UserAnswersRequestWith"/>; the desktop plays a device of API level 33 that allows.
/// </summary>
public sealed class NotificationPermissionBridge
{
    public const string PostNotifications = "android.permission.POST_NOTIFICATIONS";
    public const int PermissionGranted = 0;
    public const int PermissionDenied = -1;

    private static readonly ConditionalWeakTable<Engine, NotificationPermissionBridge> Bridges = new();
    private readonly HashSet<string> granted = new(StringComparer.Ordinal);

    public static NotificationPermissionBridge DefaultInstance => For(Engine.Current);

    public static NotificationPermissionBridge For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Bridges.GetValue(engine, _ => new NotificationPermissionBridge());
    }

    /// <summary>"SDK_INT" of the device.</summary>
    public int ApiLevel { get; set; } = 33;

    /// <summary>What the user chooses in the system dialog; null leaves the dialog unanswered.</summary>
    public bool? UserAnswersRequestWith { get; set; } = true;

    public int RequestCount { get; private set; }

    /// <summary>Failures of every call of this bridge (a missing activity, a broken native bridge).</summary>
    public ScriptedFailures Failures { get; } = new();

    /// <summary>Lets a test grant a permission later, as a user who opens the system settings would.</summary>
    public void SetGranted(string permission, bool isGranted)
    {
        if (isGranted) granted.Add(permission);
        else granted.Remove(permission);
    }

    public int GetApiLevel()
    {
        Failures.ThrowIfScripted();
        return ApiLevel;
    }

    public int CheckSelfPermission(string permission)
    {
        Failures.ThrowIfScripted();
        return granted.Contains(permission) ? PermissionGranted : PermissionDenied;
    }

    public void RequestPermissions(string[] permissions, int requestCode)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        Failures.ThrowIfScripted();
        RequestCount++;
        if (UserAnswersRequestWith is not { } answer) return;
        foreach (var permission in permissions) SetGranted(permission, answer);
    }

    public bool HasUserAuthorizedPermission(string permission)
    {
        Failures.ThrowIfScripted();
        return granted.Contains(permission);
    }
}
