namespace Quorvel.DRN.App;

/// <summary>Which level is played and the profile's game mode at the moment it was started (the same object).</summary>
public sealed record LevelDefinition(LevelId LevelId, GameMode GameMode);
