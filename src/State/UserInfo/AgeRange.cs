namespace Quorvel.DRN.App;

/// <summary>The age range of the first-run questionnaire. The values are stored.</summary>
public enum AgeRange
{
    From5To6 = 1,
    From7To8 = 2,
    From9To10 = 3,
    From11AndUp = 4,
}
