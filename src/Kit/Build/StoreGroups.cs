using System.Collections.ObjectModel;

namespace Quorvel.Kit.Core;

public static class StoreGroups
{
    // Plain sets: the frozen ones would load their own assembly at start-up for a lookup among a dozen stores.

    /// <summary>Every store except <see cref="Store.AppStoreSchool"/>.</summary>
    public static IReadOnlySet<Store> AllStores { get; } = SetOf(Enum.GetValues<Store>(), except: Store.AppStoreSchool);

    public static IReadOnlySet<Store> AppleAppStores { get; } =
        SetOf([Store.AppStore, Store.AppStoreChina, Store.AppStoreArabic, Store.AppStoreSchool]);

    private static ReadOnlySet<Store> SetOf(Store[] stores, Store? except = null)
    {
        var set = new HashSet<Store>(stores);
        if (except is { } left) set.Remove(left);
        return new ReadOnlySet<Store>(set);
    }
}
