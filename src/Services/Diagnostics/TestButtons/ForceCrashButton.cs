using Quorvel.Platform.Diagnostics;

namespace Quorvel.Kit.Core.Diagnostics;

/// <summary>Developer screen: ends the process the way a native crash would, to test crash reports.</summary>
public sealed class ForceCrashButton : NavigationButton
{
    protected override Task NavigateTo()
    {
        CrashTrigger.ForceCrash(ForcedCrashKind.AccessViolation);
        return Task.CompletedTask;
    }
}
