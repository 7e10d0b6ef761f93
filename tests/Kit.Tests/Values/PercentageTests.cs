/*
 * Pins down the arithmetic of Percentage: building one from a position in a range, applying it to
 * plain numbers, combining two of them, and equality. Added to or subtracted from a number, a
 * percentage stands for that share of the number; between two percentages the points themselves
 * are added or subtracted.
 */
using Quorvel.Kit.Core;

namespace Quorvel.Kit.Tests.Values;

public sealed class PercentageTests
{
    /// <summary>
    /// Results are clamped to 0 to 100, an empty range gives 0, and a range may run downwards: 25
    /// between 100 and 0 is 75 percent. Halves go to the even number, so 1 of 8 is 12.5 and gives
    /// 12, while 27 of 200 is 13.5 and gives 14.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f, 50f, 25)]
    [InlineData(0f, 200f, -10f, 0)]
    [InlineData(0f, 200f, 250f, 100)]
    [InlineData(10f, 10f, 99f, 0)]
    [InlineData(0f, 8f, 1f, 12)]
    [InlineData(0f, 8f, 1.08f, 14)]
    [InlineData(0f, 200f, 27f, 14)]
    [InlineData(100f, 0f, 100f, 0)]
    [InlineData(100f, 0f, 0f, 100)]
    [InlineData(100f, 0f, 25f, 75)]
    public void A_position_in_a_range_becomes_a_whole_percent(float start, float end, float value, int percent) =>
        Assert.Equal(new Percentage(percent), Percentage.CalculateFromRange(start, end, value));

    [Fact]
    public void Applying_percentages_to_numbers()
    {
        var fifteen = new Percentage(15);

        Assert.Equal(170m, 200m - fifteen);
        Assert.Equal(230m, 200m + fifteen);
        Assert.Equal(230m, fifteen + 200);
        // The share is taken from the number on the right: 15 percent of 200 is 30, and 30 - 200 =
        // -170.
        Assert.Equal(-170m, fifteen - 200m);
        Assert.Equal(30m, 200 * fifteen);
        Assert.Equal(400m, 200m / new Percentage(50));
        // Multiplying and dividing use the fraction: 0.15 / 100 = 0.0015, and above 200 / 0.5 =
        // 400.
        Assert.Equal(0.0015m, fifteen / 100);
    }

    [Fact]
    public void Combining_percentages()
    {
        // Fractions are multiplied, 0.5 * 0.5 = 0.25, so the result is 25 percent and not 2500.
        Assert.Equal(new Percentage(25), new Percentage(50) * new Percentage(50));
        Assert.Equal(new Percentage(200), new Percentage(50) / new Percentage(25));
        Assert.Equal(new Percentage(50), new Percentage(30) + new Percentage(20));
        Assert.Equal(new Percentage(10), new Percentage(30) - new Percentage(20));
    }

    [Fact]
    public void Equality_is_by_decimal_value()
    {
        // The two decimals differ in scale but not in value, so they must be equal and share a
        // hash code.
        Assert.Equal(new Percentage(50m), new Percentage(50.00m));
        Assert.Equal(new Percentage(50m).GetHashCode(), new Percentage(50.00m).GetHashCode());
        Assert.Equal(Percentage.Zero, new Percentage(0));
        Assert.Equal(new Percentage(7), new Percentage(new Percentage(7)));
        Percentage? none = null, alsoNone = null, zero = Percentage.Zero;
        // Two nulls are equal, but null is not the same as zero percent.
        Assert.True(none == alsoNone);
        Assert.False(none == zero);
        Assert.Equal(0.5m, new Percentage(50).ValueAsPercentage);
    }

    [Fact]
    public void Division_by_zero_is_the_decimal_error()
    {
        // Decimal division throws here, where floating point would give infinity.
        Assert.Throws<DivideByZeroException>(() => 5m / Percentage.Zero);
        Assert.Throws<DivideByZeroException>(() => new Percentage(5) / 0);
    }
}
