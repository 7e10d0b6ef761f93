namespace Quorvel.Game.Tests;

/// <summary>Tests that build the one process-wide game host run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameHostCollection
{
    public const string Name = "Game host";
}
