using System.Runtime.CompilerServices;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>What the screen does when the player leaves it alone.</summary>
public enum ScreenSleep
{
    /// <summary>The system's own sleep setting decides.</summary>
    SystemSetting,
    NeverSleep,
}

/// <summary>
/// The device calls of the app glue that the desktop engine does not have: the Android runtime (its current
/// activity and the native classes made from it), the screen sleep timeout, the on-screen keyboard and the
/// engine's own usage analytics. One per engine. On the desktop there is no activity, no on-screen keyboard
/// and no engine analytics, so the glue that needs them does nothing there; the graphics-API detector plug-in
/// is stood in for by one that answers from the engine's <see cref="Quorvel.Platform.Device.IDeviceFeatures"/>.
/// </summary>
public sealed class NativeDevice
{
    private static readonly ConditionalWeakTable<Engine, NativeDevice> Devices = new();
    private readonly Dictionary<string, Func<object?[], NativeObject>> classes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, NativeObject> classObjects = new(StringComparer.Ordinal);

    // The plug-ins the game asks at start answer from the engine's own device features here.
    private NativeDevice(Engine engine) =>
        classObjects[ASTCSupportDetector.PluginClassName] = GraphicApiDetectorStandIn.Create(engine);

    public static NativeDevice For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Devices.GetValue(engine, e => new NativeDevice(e));
    }

    public static NativeDevice Current => For(Engine.Current);

    /// <summary>The Android player's "currentActivity"; none off Android.</summary>
    public NativeObject? CurrentActivity { get; set; }

    public ScreenSleep ScreenSleep { get; set; } = ScreenSleep.SystemSetting;

    /// <summary>Whether the on-screen keyboard covers the screen; a desktop types on its own keyboard.</summary>
    public bool IsOnScreenKeyboardVisible { get; set; }

    public EngineAnalyticsSwitches EngineAnalytics { get; } = new();

    /// <summary>Makes a native class constructible by name.</summary>
    public void DefineClass(string className, Func<object?[], NativeObject> constructor)
    {
        ArgumentNullException.ThrowIfNull(className);
        ArgumentNullException.ThrowIfNull(constructor);
        classes[className] = constructor;
    }

    /// <summary>Puts a native class (its static fields and methods) in place, such as a plug-in's.</summary>
    public void DefineClassObject(string className, NativeObject classObject)
    {
        ArgumentNullException.ThrowIfNull(className);
        ArgumentNullException.ThrowIfNull(classObject);
        classObjects[className] = classObject;
    }

    /// <summary>A native class's static side; an unknown class fails as the native runtime would.</summary>
    public NativeObject GetClass(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        return classObjects.TryGetValue(className, out var classObject)
            ? classObject
            : throw new InvalidOperationException($"The native class '{className}' is not found.");
    }

    /// <summary>Makes an object of a native class; an unknown class fails as the native runtime would.</summary>
    public NativeObject Create(string className, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(className);
        return classes.TryGetValue(className, out var constructor)
            ? constructor(args)
            : throw new InvalidOperationException($"The native class '{className}' is not found.");
    }
}

/// <summary>The engine's own usage analytics and what it may collect.</summary>
public sealed class EngineAnalyticsSwitches
{
    public bool AnalyticsEnabled { get; set; } = true;
    public bool DeviceStatsEnabled { get; set; } = true;
    public bool PerformanceReportingEnabled { get; set; } = true;
    public bool LimitUserTracking { get; set; }
    public bool InitializeOnStartup { get; set; } = true;
}
