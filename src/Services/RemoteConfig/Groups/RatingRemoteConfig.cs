/*
 * Registers the remote values for rating prompts and chooses the review button mode for each
 * section, which DRN2ReviewUsComponent reads to decide on its offer.
 */
using System.Globalization;
using Quorvel.DRN.App;

namespace Olvane.Multiplication.App.Configuration;

public sealed class RatingRemoteConfig
{
    /// <summary>
    /// Counted in hours, as the key says, so the default is two days.
    /// </summary>
    public RemoteConfigIntProperty RateLimit { get; } = new("RateUs.RateLimitInHours", 48);

    public RemoteConfigEnumProperty<RateUsModeType> RateUsMode { get; } = new("RateUs.Mode", RateUsModeType.CustomToNative);

    /// <summary>
    /// A remote MiddleGame reaches only DuriduRuzeve through GetReviewButtonModeFor; racing stays
    /// at EndGame.
    /// </summary>
    public RemoteConfigEnumProperty<ReviewButtonModeType> ReviewButtonMode { get; } = new("RateUs.ReviewButtonMode", ReviewButtonModeType.EndGame);

    /// <summary>The racing section always asks at the end of the game; the story map follows the remote value.</summary>
    public ReviewButtonModeType GetReviewButtonModeFor(SectionName sectionName) => sectionName switch
    {
        SectionName.DuriduRuzeve => ReviewButtonMode.Value,
        SectionName.Racing => ReviewButtonModeType.EndGame,
        _ => throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "Unsupported {0} value.", sectionName)),
    };
}
