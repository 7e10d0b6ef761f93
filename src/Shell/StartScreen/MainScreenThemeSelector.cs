using Olvane.Multiplication.App.Configuration;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>Shows the seasonal look that remote settings choose and hides the others.</summary>
public sealed class MainScreenThemeSelector : Component
{
    public MainScreenThemeLayout[] themeLayouts = [];

    protected override void Awake()
    {
        var game = Game.Instance ?? throw new InvalidOperationException($"{this} starts before the game has loaded.");
        Apply(game.RemoteConfig.MainScreen.Theme.Value);
    }

    public void Apply(MainScreenTheme theme)
    {
        var matches = themeLayouts.Where(layout => layout.Theme == theme).ToArray();
        var chosen = matches.FirstOrDefault();
        if (matches.Length != 1)
        {
            // A scene without exactly one look for the theme still shows a screen: the first one, else the default look.
            SceneObject.Engine.Log.Error($"{this} has {matches.Length} layouts for the theme {theme}; exactly one is expected.");
            chosen ??= themeLayouts.FirstOrDefault(layout => layout.Theme == MainScreenTheme.Default);
        }
        chosen?.Objects.SetActive(true);
        foreach (var layout in themeLayouts)
            if (layout != chosen) layout.Objects.SetActive(false);
    }
}
