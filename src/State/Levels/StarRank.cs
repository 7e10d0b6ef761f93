namespace Quorvel.DRN.App;

/// <summary>The grade of a finished level; the value is stored per level and is the number of stars shown.</summary>
public enum StarRank
{
    NotSet = -1,
    None = 0,
    OneStar = 1,
    TwoStar = 2,
    ThreeStar = 3,
}
