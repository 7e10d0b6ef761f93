/*
 * Answers store questions from StoreGroups.AppleAppStores, so changing that set changes both
 * answers.
 */
namespace Quorvel.Kit.Core;

public static class StoreExtensions
{
    public static bool IsAppstoreGroup(this Store store) => StoreGroups.AppleAppStores.Contains(store);

    public static bool SupportAppCenterDistribution(this Store store) => store.IsAppstoreGroup();
}
