using Quorvel.Platform.Cloud;

namespace Olvane.App.Configuration;

/// <summary>The untyped view of one remotely tunable value, as the registry keeps it.</summary>
public interface IRemoteConfigProperty
{
    /// <summary>The dotted key, such as "Economy.RewardForSlime".</summary>
    string ConfigKeyName { get; }

    /// <summary>Reloads the value from <paramref name="config"/>; a changed value is recorded in <paramref name="changes"/>.</summary>
    void RealodValueFormConfig(RemoteConfiguration config, IDictionary<string, string?> changes);
}
