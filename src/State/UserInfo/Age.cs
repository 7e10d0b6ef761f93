namespace Quorvel.DRN.App;

/// <summary>The precise age of the first-run questionnaire. The values are stored.</summary>
public enum Age
{
    LessThan5 = 1,
    Five = 2,
    Six = 3,
    Seven = 4,
    Eight = 5,
    Nine = 6,
    Ten = 7,
    TenOrMore = 8,
}
