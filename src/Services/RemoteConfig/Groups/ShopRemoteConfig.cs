/*
 * Registers the remotely tunable shop hint mode, with Hand as fallback.
 */
namespace Olvane.Multiplication.App.Configuration;

public sealed class ShopRemoteConfig
{
    public RemoteConfigEnumProperty<ShopHintMode> HintMode { get; } = new("Shop.HintMode", ShopHintMode.Hand);
}
