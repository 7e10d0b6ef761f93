/*
 * Subscribes a throwing handler to the button's clicks as the component starts; without a button,
 * Start itself fails.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Kit.Core.Diagnostics;

/// <summary>Developer screen: a click handler that throws and that nothing catches.</summary>
public sealed class ForceUnhandledExceptionButton : Component
{
    public Button? button;

    protected override Task Start()
    {
        var target = button ?? throw new InvalidOperationException($"{this} has no button.");
        // The subscription is tied to DestroyToken, so it is disposed when that token is
        // cancelled.
        target.OnClick.Subscribe(_ => throw new InvalidOperationException("Crash reporter test unhandled exception"))
            .RegisterTo(DestroyToken);
        return Task.CompletedTask;
    }
}
