using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Core.DevTools;

/// <summary>Shows this install's identifier, so a tester can name the device in a report.</summary>
public sealed class InstallIdLabel : Component
{
    public Text? label;

    protected override Task Start()
    {
        var host = GameHost.Instance ?? throw new InvalidOperationException("The install id is shown before the game host exists.");
        if (label is not null) label.Value = host.ApplicationInfo.InstallId.ToString();
        return Task.CompletedTask;
    }
}
