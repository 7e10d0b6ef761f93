/*
 * Holds the racing section's rate-us levels, 4 and 9, as fixed tables that differ only in the
 * dialog type; GetConfigFor picks one by store.
 */
using Quorvel.Kit.Core.Rating;

namespace Quorvel.DRN.Rating;

public sealed class RacingRateUsLevelsConfig : IRateUsLevelConfig
{
    public IReadOnlyDictionary<int, RateUsDialogType> AndroidConfig { get; } = new Dictionary<int, RateUsDialogType>
    {
        [4] = RateUsDialogType.Custom, [9] = RateUsDialogType.Custom,
    };

    public IReadOnlyDictionary<int, RateUsDialogType> AppleStoreConfig { get; } = new Dictionary<int, RateUsDialogType>
    {
        [4] = RateUsDialogType.Native, [9] = RateUsDialogType.Native,
    };

    /// <summary>
    /// The two types mix here: native at level 4, custom at level 9.
    /// </summary>
    public IReadOnlyDictionary<int, RateUsDialogType> GooglePlayConfig { get; } = new Dictionary<int, RateUsDialogType>
    {
        [4] = RateUsDialogType.Native, [9] = RateUsDialogType.Custom,
    };
}
