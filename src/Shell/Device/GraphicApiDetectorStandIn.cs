using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>
/// The graphics-API detector plug-in as a machine without one has it: the same class, instance and callback
/// calls, answered at once from what the engine's graphics device reports.
/// </summary>
internal static class GraphicApiDetectorStandIn
{
    public static NativeObject Create(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var instance = new NativeObject(ASTCSupportDetector.PluginClassName).On(ASTCSupportDetector.DetectMethod, args =>
        {
            var callback = args is [NativeObject given] ? given : throw new ArgumentException("The detector needs one callback object.", nameof(args));
            callback.Call(ASTCSupportDetector.CallbackMethod, engine.DeviceFeatures.SupportsAstcTextures);
            return null;
        });
        return new NativeObject(ASTCSupportDetector.PluginClassName).On(ASTCSupportDetector.GetInstanceMethod, _ => instance);
    }
}
