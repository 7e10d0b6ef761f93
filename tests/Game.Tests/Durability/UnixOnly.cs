namespace Quorvel.Game.Tests.Durability;

/// <summary>A fact that needs POSIX signals sent to another process; skipped on Windows.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Sends POSIX signals to the game process.";
    }
}

/// <summary>A theory that needs POSIX signals sent to another process; skipped on Windows.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Sends POSIX signals to the game process.";
    }
}
