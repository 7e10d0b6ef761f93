namespace Quorvel.DRN.App;

/// <summary>The levels of one section that this build has.</summary>
public interface ILevelsRegistry
{
    int NumberOfLevels { get; }
}
