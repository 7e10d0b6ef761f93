using Quorvel.Kit.Core.Analytics;

namespace Quorvel.Kit.Core.Diagnostics;

/// <summary>Developer screen: the same report, with one extra property in the bag.</summary>
public sealed class CrashReportExceptionWithPropertiesButton : CrashReportExceptionButton
{
    protected override string Message => "Report exception to the crash reporter with additional properties";

    protected override AnalyticsEventProperties Properties() => new AnalyticsEventProperties().Set("TestProperty:", "test value");
}
