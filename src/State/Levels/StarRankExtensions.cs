namespace Quorvel.DRN.App;

public static class StarRankExtensions
{
    /// <summary>No mistake gives three stars, one two, two one; anything else (negative counts too) none.</summary>
    public static StarRank CreateStarRankBaseOnMistakes(int numberOfMistakes) => numberOfMistakes switch
    {
        0 => StarRank.ThreeStar,
        1 => StarRank.TwoStar,
        2 => StarRank.OneStar,
        _ => StarRank.None,
    };

    /// <summary>The rank worth 4 minus the place: the winner gets three stars, the fourth none. Not clamped.</summary>
    public static StarRank CreateStarRankBaseOnRacePlace(int placeInRace) => (StarRank)(4 - placeInRace);
}
