namespace Quorvel.DRN.App;

/// <summary>What progress reads of the game's settings asset: the level registry of each section.</summary>
public interface ILevelsConfiguration
{
    ILevelsRegistry GetLevelsConfigurationFor(SectionName sectionName);
}
