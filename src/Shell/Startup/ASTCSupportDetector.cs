using System.Globalization;
using Olvane.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN.App;

/// <summary>
/// Asks the graphics-API detector plug-in, once when the first scene starts, whether the device decodes ASTC
/// textures, and reports the answer to analytics. The plug-in's class and instance are made once per run.
/// </summary>
public sealed class ASTCSupportDetector : Component
{
    public const string PluginClassName = "com.quorvel.graphicapi.GraphicApiDetector";
    public const string CallbackInterfaceName = "com.quorvel.graphicapi.GraphicApiDetectorCallback";

    /// <summary>The plug-in class's static field for the activity it works for.</summary>
    public const string ActivityField = "activity";

    public const string GetInstanceMethod = "getInstance";
    public const string DetectMethod = "DetectGraphicApi";
    public const string CallbackMethod = "onDetectComplete";

    private static NativeObject? pluginClass;
    private static NativeObject? pluginInstance;

    // A second run in the process (a test) finds its own engine's plug-in.
    static ASTCSupportDetector() => ProcessWideState.RegisterReset(() =>
    {
        pluginClass = null;
        pluginInstance = null;
    });

    protected override Task Start()
    {
        try
        {
            RequestASTCSupportDetection(_ => { });
        }
        catch (Exception e)
        {
            SceneObject.Engine.Log.Error(e.Message);
        }
        return Task.CompletedTask;
    }

    /// <summary>Asks the plug-in; when it answers, the answer is reported and then handed to <paramref name="callback"/>.</summary>
    public static void RequestASTCSupportDetection(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (pluginClass is null)
        {
            var found = NativeDevice.Current.GetClass(PluginClassName);
            found.SetField(ActivityField, DeviceSoundDetector.GetCurrentActivity());
            pluginClass = found;
        }
        pluginInstance ??= pluginClass.Call<NativeObject>(GetInstanceMethod);
        var onDetectComplete = new NativeObject(CallbackInterfaceName).On(CallbackMethod, args =>
        {
            var supported = args is [bool answer] ? answer : throw new ArgumentException("The detector answers with one bool.", nameof(args));
            ReportThenCall(supported, callback).Forget();
            return null;
        });
        pluginInstance.Call(DetectMethod, onDetectComplete);
    }

    // The answer can come while the first scene is still making the host; the report waits for it.
    private static async Task ReportThenCall(bool supported, Action<bool> callback)
    {
        if (GameHost.Instance is null) await GameTasks.WaitUntil(() => GameHost.Instance is not null);
        WorkflowAnalytics.LogInformation(GameHost.Instance!.Analytics(),
            string.Format(CultureInfo.InvariantCulture, "Is ASTC supported: {0}", supported), nameof(ASTCSupportDetector));
        callback(supported);
    }
}
