namespace Quorvel.DRN.App;

/// <summary>The three looks of a level on the map.</summary>
public enum LevelMapItemState
{
    Unresolved = 0,
    Active = 1,
    Resolved = 2,
}
