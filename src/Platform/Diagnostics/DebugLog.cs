using System.Diagnostics;
using R3;

namespace Quorvel.Platform.Diagnostics;

/// <summary>
/// The engine's debug log. Every message goes to <see cref="Messages"/> (message, stack trace, type) and,
/// when a writer is set, to that writer as one line.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private readonly Subject<LogEntry> messages = new();
    private readonly object gate = new();

    /// <summary>Where lines are echoed (the console on the desktop); null writes nowhere.</summary>
    public TextWriter? Echo { get; set; }

    public Observable<LogEntry> Messages => messages;

    /// <summary>A log for code that runs with no engine on its thread.</summary>
    public static DebugLog Fallback { get; } = new() { Echo = Console.Error };

    public void Info(string message) => Write(message, "", LogType.Log);

    public void Warning(string message) => Write(message, "", LogType.Warning);

    public void Error(string message) => Write(message, CallerStack(), LogType.Error);

    public void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write($"{exception.GetType().FullName}: {exception.Message}", exception.StackTrace ?? "", LogType.Exception);
    }

    public void Write(string message, string stackTrace, LogType type)
    {
        var entry = new LogEntry(message ?? "", stackTrace ?? "", type);
        lock (gate)
        {
            if (Echo is { } echo)
            {
                echo.WriteLine(type == LogType.Log ? entry.Message : $"{type}: {entry.Message}");
                if (type is LogType.Exception && entry.StackTrace.Length > 0) echo.WriteLine(entry.StackTrace);
            }
            messages.OnNext(entry);
        }
    }

    private static string CallerStack() => new StackTrace(2, false).ToString();

    public void Dispose() => messages.Dispose();
}
