/*
 * Turns a wardrobe purchase or a change of outfit into a named event with string properties and
 * passes it to the service given by the caller. No state is kept, and only the service is checked
 * for null.
 */
using Quorvel.Kit.Core.Analytics;

namespace Olvane.App;

/// <summary>Wardrobe events; the caller passes the current profile's id.</summary>
public static class InventoryAnalytics
{
    public static void ItemPurchased(IAnalyticsService analyticsService, string itemId, Guid profileId)
    {
        ArgumentNullException.ThrowIfNull(analyticsService);
        analyticsService.TrackEvent("ItemPurchased", new AnalyticsEventProperties()
            .Set("itemId", itemId)
            .Set("profileId", profileId.ToString("D")));
    }

    /// <summary>
    /// Reports the four worn ids and the character together, so each event describes the look
    /// without earlier ones.
    /// </summary>
    public static void LookChanged(IAnalyticsService analyticsService, string hatId, string glassId, string hammerId, string bodyId,
        string characterId, Guid profileId)
    {
        ArgumentNullException.ThrowIfNull(analyticsService);
        analyticsService.TrackEvent("LookChanged", new AnalyticsEventProperties()
            .Set("hatId", hatId)
            .Set("glassId", glassId)
            .Set("hammerId", hammerId)
            .Set("bodyId", bodyId)
            .Set("characterId", characterId)
            .Set("profileId", profileId.ToString("D")));
    }
}
