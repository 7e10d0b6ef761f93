namespace Quorvel.Kit.Core.Diagnostics;

/// <summary>Developer screen: a failure inside the button's awaited click flow.</summary>
public sealed class ForceUnhandledExceptionInAsyncButton : NavigationButton
{
    protected override async Task NavigateTo()
    {
        await Task.Yield();
        throw new InvalidOperationException("Crash reporter async test unhandled exception");
    }
}
