namespace Quorvel.DRN;

public static class ComplexityExtensions
{
    /// <summary>How long a slime of a fight level takes to reach the hero.</summary>
    public static TimeSpan ToEnemySpeedForFightMode(this Complexity complexity, bool isBoss) => complexity switch
    {
        Complexity.Easy => TimeSpan.FromSeconds(isBoss ? 45 : 37),
        Complexity.Normal => TimeSpan.FromSeconds(isBoss ? 30 : 23),
        Complexity.Hard => TimeSpan.FromSeconds(isBoss ? 20 : 12),
        _ => throw new NotImplementedException($"No fight speed for complexity {complexity}."),
    };

    /// <summary>The speeds of the two rival cars of a race level, the slower first; a boss race is no faster.</summary>
    public static float[] ToEnemiesSpeedForRaceMode(this Complexity complexity, bool isBoss) => complexity switch
    {
        Complexity.Easy => [7.14f, 9.09f],
        Complexity.Normal => [8.3f, 10f],
        Complexity.Hard => [11.1f, 14.28f],
        _ => throw new NotImplementedException($"No race speeds for complexity {complexity}."),
    };
}
