namespace Quorvel.Platform.Diagnostics;

public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>One message of the debug log: its text, the stack trace (empty for plain messages) and its type.</summary>
public readonly record struct LogEntry(string Message, string StackTrace, LogType Type);
