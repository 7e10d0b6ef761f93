namespace Quorvel.Kit.Tests.Support;

/// <summary>
/// The name of the collection in which tests that change process-wide state run one at a time. Each test
/// project defines the collection itself (xunit reads definitions only from the test assembly).
/// </summary>
public static class ProcessWideStatics
{
    public const string Name = "Process-wide statics";
}
