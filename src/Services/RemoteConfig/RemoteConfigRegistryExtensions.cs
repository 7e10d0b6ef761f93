using System.Globalization;
using System.Text;
using Olvane.App.Configuration;
using Quorvel.Kit.Core.RemoteConfig;

namespace Olvane.Multiplication.App.Configuration;

public static class RemoteConfigRegistryExtensions
{
    /// <summary>
    /// The whole set as text for the developer page and the log: the environment, the time since the last
    /// server response (hours, minutes and seconds; whole days are not shown), a blank line, then one line
    /// per property of the process's registry.
    /// </summary>
    public static string DumpAllSettings(this RemoteConfigRegistry registry, RemoteConfigEnvironment environmentInfo)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(environmentInfo);
        var elapsed = DateTime.UtcNow - RemoteConfigService.LastUpdateTime;
        var text = new StringBuilder();
        text.Append("EnvironmentId: ").Append(environmentInfo.EnvironmentId).Append(Environment.NewLine);
        text.Append("EnvironmentName: ").Append(environmentInfo.EnvironmentName).Append(Environment.NewLine);
        text.Append("Elapsed Time from Last Update From Server: ")
            .Append(elapsed.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture)).Append('.').Append(Environment.NewLine);
        text.Append(Environment.NewLine);
        // Always the process's registry, whichever one was passed.
        foreach (var property in RemoteConfigRegistry.Instance.Properties) text.Append(property).Append(Environment.NewLine);
        return text.ToString();
    }
}
