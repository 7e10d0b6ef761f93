/*
 * Declares a member-less analytics service interface and an empty class implementing it.
 */
namespace Quorvel.Kit.Tests.Host;

public interface IAnalyticsService
{
}

public sealed class AnalyticsFanOut : IAnalyticsService
{
}
