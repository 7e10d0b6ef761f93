namespace Quorvel.DRN.Levels;

/// <summary>The intro and outro of a fight level.</summary>
public sealed class FightLevelDirection : LevelDirection;
