namespace Quorvel.Kit.Tests.Support;

/// <summary>Tests that change process-wide statics run one at a time and reset them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideStatics
{
    public const string Name = "Process-wide statics";
}
