using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>Turns multi-touch input on or off, once, when the first scene starts.</summary>
public sealed class MultiTouchSupportSetter : Component
{
    public bool isEnabled;

    protected override Task Start()
    {
        SceneObject.Engine.DeviceFeatures.MultiTouchEnabled = isEnabled;
        return Task.CompletedTask;
    }
}
