/*
 * Picks a section's table by store: the App Store group is tested first, then Google Play, and any
 * other store gets AndroidConfig.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Rating;

namespace Quorvel.DRN.Rating;

public static class RateUsLevelConfigExtensions
{
    public static IReadOnlyDictionary<int, RateUsDialogType> GetConfigFor(this IRateUsLevelConfig config, Store store)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (store.IsAppstoreGroup()) return config.AppleStoreConfig;
        return store == Store.GooglePlay ? config.GooglePlayConfig : config.AndroidConfig;
    }
}
