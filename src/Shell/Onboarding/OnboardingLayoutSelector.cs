using Quorvel.Kit.Core;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.AppShell.Onboarding;

/// <summary>Shows the questionnaire's tablet layout on a tablet, its phone layout elsewhere; chosen once per start.</summary>
public sealed class OnboardingLayoutSelector : Component
{
    public State? Phone { get; set; }
    public State? Tablet { get; set; }

    /// <summary>Fixed by tests and the smoke runs; the device's own screen type otherwise.</summary>
    public DeviceScreenType? ScreenType { get; set; }

    protected override void Awake()
    {
        var tablet = (ScreenType ?? Device.ScreenType) == DeviceScreenType.Tablet;
        (tablet ? Tablet : Phone)?.Set();
    }
}
