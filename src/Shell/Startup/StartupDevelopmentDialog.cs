using Quorvel.Kit.Core;
using Quorvel.Kit.Core.RemoteConfig;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.App;

/// <summary>
/// The tester's chooser of the remote-configuration environment at start. Builds a child runs never show it:
/// they take the environment their release type maps to.
/// </summary>
public sealed class StartupDevelopmentDialog : Component
{
    /// <summary>Where the chooser's template is registered.</summary>
    public const string TemplateAddress = "StartupDevelopmentDialog";

    public Dropdown? dropdown;
    public RemoteConfigProjectSettings? settings;

    /// <summary>The environment at the drop-down's current entry.</summary>
    public RemoteConfigEnvironment SelectedEnvironment
    {
        get
        {
            var environments = (settings ?? throw new InvalidOperationException("The chooser was not set up.")).Environments;
            var index = dropdown?.Value ?? 0;
            return environments[Math.Clamp(index, 0, environments.Length - 1)];
        }
    }

    /// <summary>The environment of this run: the mapped one, or the tester's choice in a tester build.</summary>
    public static async Task<RemoteConfigEnvironment> Run(RemoteConfigProjectSettings settings, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var releaseType = Host.BuildInfo.ReleaseType;
        var mapped = settings.GetEnvironmentFor(releaseType);
        if (!releaseType.SupportDevelopmentStatupOptionSelection()) return mapped;

        var engine = Engine.Current;
        // A build without the chooser's template (the desktop has none yet) keeps the mapped environment.
        if (!engine.Assets.Contains(TemplateAddress)) return mapped;

        var instance = await engine.Assets.InstantiateAsync(TemplateAddress, cancellationToken: cancellationToken);
        try
        {
            var chooser = instance.GetComponent<StartupDevelopmentDialog>()
                          ?? throw new InvalidOperationException($"The template '{TemplateAddress}' has no {nameof(StartupDevelopmentDialog)}.");
            var dialog = instance.GetComponent<ModalDialog>()
                         ?? throw new InvalidOperationException($"The template '{TemplateAddress}' has no {nameof(ModalDialog)}.");
            chooser.SetupFor(settings);
            await dialog.Run(autoHide: true);
            return chooser.SelectedEnvironment;
        }
        finally
        {
            engine.Assets.ReleaseInstance(instance);
        }
    }

    /// <summary>Lists every environment, the build's own in bold and chosen.</summary>
    public void SetupFor(RemoteConfigProjectSettings projectSettings)
    {
        settings = projectSettings ?? throw new ArgumentNullException(nameof(projectSettings));
        var mapped = projectSettings.GetEnvironmentFor(Host.BuildInfo.ReleaseType);
        if (dropdown is null) return;
        dropdown.ClearOptions();
        dropdown.AddOptions(projectSettings.Environments.Select(e => e.Equals(mapped) ? "<b>" + e.EnvironmentName + "</b>" : e.EnvironmentName));
        dropdown.SetValueWithoutNotify(Math.Max(0, Array.FindIndex(projectSettings.Environments, e => e.Equals(mapped))));
        dropdown.RefreshShownValue();
    }

    private static IGameHost Host =>
        GameHost.Instance ?? throw new InvalidOperationException("The environment chooser runs before the game host exists.");
}
