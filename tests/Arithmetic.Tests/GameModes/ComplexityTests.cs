/*
 * Pins the times and speeds that each complexity gives to fight enemies and race rivals, and the
 * exception for a value outside the enumeration.
 */
using Quorvel.DRN;

namespace Quorvel.Arithmetic.Tests.GameModes;

public class ComplexityTests
{
    /// <summary>
    /// A boss adds 8, 7 and 8 seconds on Easy, Normal and Hard, so its time is no fixed offset and
    /// needs its own rows.
    /// </summary>
    [Theory]
    [InlineData(Complexity.Easy, false, 37)]
    [InlineData(Complexity.Easy, true, 45)]
    [InlineData(Complexity.Normal, false, 23)]
    [InlineData(Complexity.Normal, true, 30)]
    [InlineData(Complexity.Hard, false, 12)]
    [InlineData(Complexity.Hard, true, 20)]
    public void Fight_enemies_take_longer_on_easier_levels(Complexity complexity, bool isBoss, int seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), complexity.ToEnemySpeedForFightMode(isBoss));

    [Theory]
    [InlineData(Complexity.Easy, 7.14f, 9.09f)]
    [InlineData(Complexity.Normal, 8.3f, 10f)]
    [InlineData(Complexity.Hard, 11.1f, 14.28f)]
    public void Race_rivals_have_two_speeds_that_a_boss_race_keeps(Complexity complexity, float first, float second)
    {
        Assert.Equal([first, second], complexity.ToEnemiesSpeedForRaceMode(isBoss: false));
        Assert.Equal([first, second], complexity.ToEnemiesSpeedForRaceMode(isBoss: true));
    }

    [Fact]
    public void An_unknown_complexity_has_no_speeds()
    {
        // C# lets any integer be cast to an enum, so an undefined value can arrive; it must throw
        // and not fall back to some speed.
        Assert.Throws<NotImplementedException>(() => ((Complexity)3).ToEnemySpeedForFightMode(false));
        Assert.Throws<NotImplementedException>(() => ((Complexity)3).ToEnemiesSpeedForRaceMode(false));
    }
}
