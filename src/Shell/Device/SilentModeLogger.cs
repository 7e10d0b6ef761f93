using System.Globalization;
using Olvane.App;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.App;

/// <summary>Tells analytics whether the device was silent when the scene opened, when the device can tell.</summary>
public sealed class SilentModeLogger : ReactiveBaseComponent
{
    protected override async Task OnActivate()
    {
        var mode = await DeviceSoundDetector.GetSilentMode();
        if (mode == SilentMode.Unknown || GameHost.Instance is not { } host) return;
        WorkflowAnalytics.LogInformation(host.Analytics(), string.Format(CultureInfo.InvariantCulture, "Silent mode: {0}", mode), nameof(SilentModeLogger));
    }
}
