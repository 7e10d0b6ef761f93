namespace Quorvel.Kit.Core;

public static class IntegerExtensions
{
    public static void Repeat(this int count, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        for (var i = 0; i < count; i++) action();
    }

    /// <summary>Decimal digits without the sign; 0 has one digit.</summary>
    public static int NumberOfDigits(this int n)
    {
        // Work on the negative side so that int.MinValue needs no absolute value.
        var value = n > 0 ? -n : n;
        var digits = 1;
        while (value <= -10)
        {
            value /= 10;
            digits++;
        }
        return digits;
    }

    public static bool IsTwoDigitsNumber(this int n) => n.NumberOfDigits() == 2;

    /// <summary>True when no decimal digit occurs twice; every value of 0 or less counts as unique.</summary>
    public static bool IsAllDigitsAreUnique(this int n)
    {
        var seen = 0;
        for (var value = n; value > 0; value /= 10)
        {
            var bit = 1 << (value % 10);
            if ((seen & bit) != 0) return false;
            seen |= bit;
        }
        return true;
    }

    /// <summary>
    /// <paramref name="n"/> with its leading and last digits exchanged (1234 gives 4231, 120 gives 21);
    /// values below 10 come back unchanged. A result too large for an integer throws instead of wrapping.
    /// </summary>
    public static int SwapFirstWithLastDigits(this int n)
    {
        if (n < 10) return n;

        var first = n;
        while (first >= 10) first /= 10;
        var last = n % 10;
        var digits = n.NumberOfDigits();

        checked
        {
            long result = first + n / 10 * 10L + (last - first) * PowerOfTen(digits - 1);
            return (int)result;
        }
    }

    /// <summary><paramref name="x"/> to the power <paramref name="pow"/>, with wrapping multiplication.</summary>
    public static int IntPower(this int x, int pow)
    {
        if (pow < 0) throw new ArgumentOutOfRangeException(nameof(pow), "The power must not be negative.");
        var result = 1;
        unchecked
        {
            for (var i = 0; i < pow; i++) result *= x;
        }
        return result;
    }

    /// <summary>The decimal digit at <paramref name="rank"/> (1 = units); negative numbers give negative digits.</summary>
    public static int GetDigitOfRank(this int number, int rank)
    {
        if (rank <= 0) throw new ArgumentException("Rank can't be less or equal 0.");
        if (rank > number.NumberOfDigits()) throw new ArgumentException("Rank can't be more than the number of digits.");
        return (int)(number % PowerOfTen(rank) / PowerOfTen(rank - 1));
    }

    private static long PowerOfTen(int pow)
    {
        var result = 1L;
        for (var i = 0; i < pow; i++) result *= 10;
        return result;
    }
}
