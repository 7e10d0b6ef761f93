namespace Quorvel.Platform.Diagnostics;

public enum ForcedCrashKind
{
    AccessViolation,
    Abort,
}

/// <summary>Ends the process at once, as a native crash would; only developer tools call it.</summary>
public static class CrashTrigger
{
    public static void ForceCrash(ForcedCrashKind kind) =>
        Environment.FailFast($"Forced {kind} crash for crash-reporter testing.");
}
