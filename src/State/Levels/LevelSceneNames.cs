using System.Runtime.CompilerServices;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Platform.Scenes;

namespace Quorvel.DRN.Levels;

/// <summary>
/// Level scenes are named "Level…": the result dialog is shown only in such a scene. A level scene named
/// otherwise would end without a way forward, so it is reported to diagnostics, once per loaded scene.
/// </summary>
public static class LevelSceneNames
{
    public const string Prefix = "Level";

    private static readonly ConditionalWeakTable<Scene, object> reported = new();

    public static bool IsLevelScene(string sceneName) =>
        sceneName is not null && sceneName.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>True for a level scene; otherwise reports the scene (the first time it is asked about) and gives false.</summary>
    public static bool Check(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (IsLevelScene(scene.Name)) return true;
        if (reported.TryGetValue(scene, out _)) return false;
        reported.Add(scene, scene.Name);

        var problem = new InvalidOperationException(
            $"The level scene '{scene.Name}' does not begin with \"{Prefix}\": no result dialog can be shown in it.");
        scene.Engine.Log.Warning(problem.Message);
        if (GameHost.Instance?.GetService(typeof(IDiagnosticsService)) is IDiagnosticsService diagnostics)
            diagnostics.Report(problem, new AnalyticsEventProperties().Set("scene", scene.Name));
        return false;
    }
}
