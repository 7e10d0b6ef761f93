using System.Collections.Frozen;

namespace Quorvel.Kit.Core;

public static class StoreGroups
{
    /// <summary>Every store except <see cref="Store.AppStoreSchool"/>.</summary>
    public static IReadOnlySet<Store> AllStores { get; } =
        Enum.GetValues<Store>().Where(store => store != Store.AppStoreSchool).ToFrozenSet();

    public static IReadOnlySet<Store> AppleAppStores { get; } =
        new[] { Store.AppStore, Store.AppStoreChina, Store.AppStoreArabic, Store.AppStoreSchool }.ToFrozenSet();
}
