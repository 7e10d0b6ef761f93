using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.DRN.GameState;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.Levels;

/// <summary>
/// What every level controller does with a scene its load check refuses: the reason goes to the log and to
/// diagnostics, and the child is taken back instead of being left on a level that cannot go on.
/// </summary>
public static class LevelRefusal
{
    public static void Report(SceneObject level, string message)
    {
        ArgumentNullException.ThrowIfNull(level);
        level.Engine.Log.Error(message);
        if (GameHost.Instance?.GetService(typeof(IDiagnosticsService)) is IDiagnosticsService diagnostics)
            diagnostics.Report(new InvalidOperationException(message), new AnalyticsEventProperties().Set("scene", level.Scene.Name));
    }

    /// <summary>Back to where the child came from; a level opened straight away goes to the map of its section.</summary>
    public static async Task TakeTheChildBack(SectionName? section)
    {
        if (GameHost.Instance is not { } host) return;
        var navigation = host.Navigation();
        try
        {
            await navigation.GoBack();
        }
        catch (InvalidOperationException)
        {
            var screens = host.GameConfiguration().Screens;
            await navigation.GoTo(section == SectionName.Racing ? screens.RacingMap : screens.Map, null, true);
        }
    }
}
