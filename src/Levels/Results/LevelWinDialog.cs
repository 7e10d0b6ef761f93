using System.Globalization;
using Quorvel.DRN.App;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;

namespace Quorvel.DRN.Levels;

/// <summary>The win dialog's stars: one looped animation per rank, "win_0" to "win_3".</summary>
public sealed class LevelWinDialog : Component
{
    /// <summary>The stars play above whatever the dialog's own animations use.</summary>
    public const int StarsTrack = 10;

    public SkeletonGraphic? StarsSkeletonGraphic { get; set; }

    public static string AnimationNameFor(StarRank numberOfStars) =>
        string.Format(CultureInfo.InvariantCulture, "win_{0}", (int)numberOfStars);

    public void SetupFor(StarRank numberOfStars)
    {
        var stars = StarsSkeletonGraphic ?? throw new InvalidOperationException($"{this} has no stars skeleton.");
        if (!stars.IsValid) stars.Initialize(false);
        var state = stars.AnimationState ?? throw new InvalidOperationException($"{stars} has no skeleton data to animate.");
        state.SetAnimation(StarsTrack, AnimationNameFor(numberOfStars), true);
    }
}
