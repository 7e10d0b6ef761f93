namespace Quorvel.Kit.Core.StandIns;

/// <summary>
/// Who passes the birth-year gate: a grown-up who turns at least 18 and at most 100 this year. The age is
/// the one reached this year, since the gate does not ask for the birthday.
/// </summary>
public static class BirthYearRule
{
    public const int MinimumAge = 18;
    public const int MaximumAge = 100;
    public const int Digits = 4;

    public static bool IsGrownUp(int birthYear, int currentYear)
    {
        var age = currentYear - birthYear;
        return age is >= MinimumAge and <= MaximumAge;
    }

    /// <summary>Whether typed digits are a year that passes; anything but four digits does not.</summary>
    public static bool Passes(string typed, int currentYear) =>
        typed.Length == Digits && typed.All(char.IsAsciiDigit) && IsGrownUp(int.Parse(typed, System.Globalization.CultureInfo.InvariantCulture), currentYear);
}
