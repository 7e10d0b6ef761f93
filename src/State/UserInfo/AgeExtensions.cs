/*
 * Maps the questionnaire's precise age to its stored range and to the text sent to analytics.
 */
namespace Quorvel.DRN.App;

public static class AgeExtensions
{
    /// <summary>
    /// LessThan5 joins From5To6, and Ten stays in From9To10, so only TenOrMore gives From11AndUp.
    /// An unset age of 0 throws here, whereas ToStringFormat returns an empty text for it.
    /// </summary>
    public static AgeRange ToRange(this Age age) => age switch
    {
        Age.LessThan5 or Age.Five or Age.Six => AgeRange.From5To6,
        Age.Seven or Age.Eight => AgeRange.From7To8,
        Age.Nine or Age.Ten => AgeRange.From9To10,
        Age.TenOrMore => AgeRange.From11AndUp,
        _ => throw new ArgumentOutOfRangeException(nameof(age), age, "Not an age of the questionnaire."),
    };

    /// <summary>The age as analytics reports it; empty for a value that is not an age.</summary>
    public static string ToStringFormat(this Age age) => age switch
    {
        Age.LessThan5 => "<=5",
        Age.Five => "5",
        Age.Six => "6",
        Age.Seven => "7",
        Age.Eight => "8",
        Age.Nine => "9",
        Age.Ten => "10",
        Age.TenOrMore => "10+",
        _ => "",
    };
}
