/*
 * Throws and catches its own exception, then hands it to the running host's diagnostics; a
 * subclass varies the report by overriding Message and Properties while NavigateTo stays the same.
 */
using Quorvel.Kit.Core.Analytics;

namespace Quorvel.Kit.Core.Diagnostics;

/// <summary>Developer screen: reports a caught exception (with its stack trace) to the crash path.</summary>
public class CrashReportExceptionButton : NavigationButton
{
    protected virtual string Message => "Report exception to the crash reporter";

    protected virtual AnalyticsEventProperties Properties() => new();

    protected override Task NavigateTo()
    {
        try
        {
            // Throwing fills in the stack trace; an exception that is only constructed has none.
            throw new InvalidOperationException(Message);
        }
        catch (InvalidOperationException e)
        {
            (GameHost.Instance ?? throw new InvalidOperationException("The game host is not running.")).Diagnostics().Report(e, Properties());
        }
        return Task.CompletedTask;
    }
}
