namespace Quorvel.DRN.App;

/// <summary>What the parents most want from the game. The values are stored.</summary>
public enum MainGoal
{
    Skills = 0,
    School = 1,
    Confidence = 2,
    Love = 3,
}
