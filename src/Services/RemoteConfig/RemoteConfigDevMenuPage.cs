using Quorvel.DRN.GameState;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Olvane.Multiplication.App.Configuration;

/// <summary>The developer menu's page that shows every remote value and how old the last server answer is.</summary>
public sealed class RemoteConfigDevMenuPage : Component
{
    public Text? content;

    protected override Task Start()
    {
        var root = GameStateGameHostExtensions.Running.GameRoot();
        if (content is not null) content.Value = RemoteConfigRegistry.Instance.DumpAllSettings(root.RemoteConfig.Environment);
        return Task.CompletedTask;
    }
}
