namespace Quorvel.DRN.Players;

/// <summary>Which way the hero faces in a quest stage; indexes the quest animation lists.</summary>
public enum PlayerOrientation
{
    Right = 0,
    Left = 1,
}
