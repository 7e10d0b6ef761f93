namespace Quorvel.Arithmetic.Tests.Support;

/// <summary>Tests that change the randomizer, the engine generator or the locale source run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideStatics
{
    public const string Name = "Process-wide statics";
}
