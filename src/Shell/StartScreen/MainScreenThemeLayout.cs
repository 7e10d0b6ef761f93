using Olvane.Multiplication.App.Configuration;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>The objects that make one seasonal look of the start screen.</summary>
public sealed class MainScreenThemeLayout
{
    public MainScreenTheme Theme;
    public SceneObject[] Objects = [];
}
