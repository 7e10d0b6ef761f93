using Quorvel.Kit.Core;

namespace Quorvel.DRN.App;

/// <summary>Which variant of the maps this device shows.</summary>
public static class MapState
{
    /// <summary>A tester's forced variant wins; otherwise the variant the device was given once.</summary>
    public static bool IsBTestStateEnabled => DevelopmentSettings?.ForcedMapBState ?? GameSettings.Map.EnableMapBTestState;

    public static bool IsDevelopmentStateEnabled => DevelopmentSettings?.EnableMapDevState ?? false;

    private static IMapDevelopmentSettings? DevelopmentSettings =>
        GameHost.Instance?.GetService(typeof(IMapDevelopmentSettings)) as IMapDevelopmentSettings;
}
