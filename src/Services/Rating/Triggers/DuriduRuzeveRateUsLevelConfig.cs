/*
 * Holds the DuriduRuzeve section's rate-us levels as fixed tables, which RatingConfig reaches
 * through GetConfigFor. The tables share the levels 4, 9, 27 and 46 and differ only in the dialog
 * type.
 */
using Quorvel.Kit.Core.Rating;

namespace Quorvel.DRN.Rating;

public sealed class DuriduRuzeveRateUsLevelConfig : IRateUsLevelConfig
{
    public IReadOnlyDictionary<int, RateUsDialogType> AndroidConfig { get; } = new Dictionary<int, RateUsDialogType>
    {
        [4] = RateUsDialogType.Custom, [9] = RateUsDialogType.Custom, [27] = RateUsDialogType.Custom, [46] = RateUsDialogType.Custom,
    };

    public IReadOnlyDictionary<int, RateUsDialogType> AppleStoreConfig { get; } = new Dictionary<int, RateUsDialogType>
    {
        [4] = RateUsDialogType.Native, [9] = RateUsDialogType.Native, [27] = RateUsDialogType.Native, [46] = RateUsDialogType.Native,
    };

    /// <summary>
    /// Level 4 alone gets the native dialog here; the later levels get the custom one.
    /// </summary>
    public IReadOnlyDictionary<int, RateUsDialogType> GooglePlayConfig { get; } = new Dictionary<int, RateUsDialogType>
    {
        [4] = RateUsDialogType.Native, [9] = RateUsDialogType.Custom, [27] = RateUsDialogType.Custom, [46] = RateUsDialogType.Custom,
    };
}
