using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core.Diagnostics;

/// <summary>Developer screen: a never-thrown exception written to the exception log.</summary>
public sealed class LogExceptionButton : NavigationButton
{
    protected override Task NavigateTo()
    {
        Engine.Current.Log.Exception(new InvalidOperationException("Crash reporter test exception log"));
        return Task.CompletedTask;
    }
}
