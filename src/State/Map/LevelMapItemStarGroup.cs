using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>The stars of a map item's look, in display order.</summary>
public sealed class LevelMapItemStarGroup : Component
{
    public LevelMapItemStar[] Stars { get; set; } = [];

    /// <summary>Lights the first stars, as many as the rank is worth; a rank not yet won lights none.</summary>
    public void SetupFor(StarRank starRank)
    {
        var won = Math.Max(0, (int)starRank);
        for (var i = 0; i < Stars.Length; i++) Stars[i].IsRewarded = i < won;
    }
}
