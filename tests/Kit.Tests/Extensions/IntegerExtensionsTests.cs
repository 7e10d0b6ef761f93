/*
 * Checks integer helpers for digits, powers and repetition through tables of inputs, with emphasis
 * on signs, zeros and the limits of int.
 */
using Quorvel.Kit.Core;

namespace Quorvel.Kit.Tests.Extensions;

public sealed class IntegerExtensionsTests
{
    /// <summary>
    /// int.MinValue has no positive counterpart in int, so taking its absolute value first would
    /// overflow; it must still give 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(-42, 2)]
    [InlineData(100, 3)]
    [InlineData(int.MaxValue, 10)]
    [InlineData(int.MinValue, 10)]
    public void Digits_are_counted_without_the_sign(int n, int digits)
    {
        Assert.Equal(digits, n.NumberOfDigits());
        Assert.Equal(digits == 2, n.IsTwoDigitsNumber());
    }

    [Theory]
    [InlineData(121, false)]
    [InlineData(120, true)]
    [InlineData(1234567890, true)]
    [InlineData(1000, false)]
    [InlineData(-11, true)]
    [InlineData(0, true)]
    public void Unique_digits(int n, bool unique) => Assert.Equal(unique, n.IsAllDigitsAreUnique());

    /// <summary>
    /// Leading zeros vanish after the swap: 120 becomes 021, which is 21, and 1000000 becomes 1.
    /// The row for -35 comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(1234, 4231)]
    [InlineData(47, 74)]
    [InlineData(120, 21)]
    [InlineData(10, 1)]
    [InlineData(99, 99)]
    [InlineData(1000000, 1)]
    [InlineData(9, 9)]
    [InlineData(-35, -35)]
    public void First_and_last_digits_swap(int n, int swapped) => Assert.Equal(swapped, n.SwapFirstWithLastDigits());

    /// <summary>
    /// The swap would give 9,000,000,001, far above int.MaxValue at 2,147,483,647.
    /// </summary>
    [Fact]
    public void A_swap_too_large_for_an_integer_throws_instead_of_wrapping() =>
        Assert.Throws<OverflowException>(() => 1_000_000_009.SwapFirstWithLastDigits());

    /// <summary>
    /// 2 to the power 31 is one more than int.MaxValue, so it wraps to int.MinValue, unlike the
    /// digit swap, which throws.
    /// </summary>
    [Theory]
    [InlineData(2, 10, 1024)]
    [InlineData(7, 0, 1)]
    [InlineData(-3, 3, -27)]
    [InlineData(2, 31, int.MinValue)]
    public void Integer_powers_wrap(int x, int pow, int expected) => Assert.Equal(expected, x.IntPower(pow));

    /// <summary>
    /// Rank 1 is the units digit and ranks grow leftwards, so rank 2 of 4567 is 6. A negative
    /// number gives a negative digit.
    /// </summary>
    [Theory]
    [InlineData(4567, 1, 7)]
    [InlineData(4567, 2, 6)]
    [InlineData(4567, 4, 4)]
    [InlineData(-4567, 1, -7)]
    [InlineData(int.MaxValue, 10, 2)]
    public void Digit_of_rank(int number, int rank, int digit) => Assert.Equal(digit, number.GetDigitOfRank(rank));

    [Theory]
    [InlineData(4567, 0, "Rank can't be less or equal 0.")]
    [InlineData(4567, -1, "Rank can't be less or equal 0.")]
    [InlineData(4567, 5, "Rank can't be more than the number of digits.")]
    public void Digit_of_a_rank_that_is_not_there(int number, int rank, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => number.GetDigitOfRank(rank));
        // Exact equality works because no parameter name is set; otherwise it would be appended to
        // the message.
        Assert.Equal(message, error.Message);
        Assert.Null(error.ParamName);
    }

    /// <summary>
    /// A negative count runs nothing, just like zero.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void Repeat_runs_the_action_count_times(int count, int runs)
    {
        var ran = 0;
        count.Repeat(() => ran++);
        Assert.Equal(runs, ran);
    }
}
