using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core.Diagnostics;

/// <summary>Developer screen: an error log line, which the crash reporter records as a non-fatal error.</summary>
public sealed class LogErrorButton : NavigationButton
{
    protected override Task NavigateTo()
    {
        Engine.Current.Log.Error("Crash reporter test error log");
        return Task.CompletedTask;
    }
}
