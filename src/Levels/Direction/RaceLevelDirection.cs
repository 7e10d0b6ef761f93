using Quorvel.DRN.Levels;

namespace Quorvel.DRN.Race;

/// <summary>The intro and outro of a race level.</summary>
public sealed class RaceLevelDirection : LevelDirection;
