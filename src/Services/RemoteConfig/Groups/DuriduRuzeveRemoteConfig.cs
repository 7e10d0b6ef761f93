/*
 * Registers the remotely tunable forest mode, with Default as its fallback.
 */
namespace Olvane.Multiplication.App.Configuration;

public sealed class DuriduRuzeveRemoteConfig
{
    public RemoteConfigEnumProperty<DuriduRuzeveForestMode> ForestMode { get; } = new("DuriduRuzeve.ForestMode", DuriduRuzeveForestMode.Default);
}
