using Quorvel.Platform.Cloud;

namespace Quorvel.Kit.MobileServices;

/// <summary>The mobile-services suite's default app, shared by the analytics and crash-reporting sinks.</summary>
public sealed class MobileServices
{
    public MobileServices(MobileApp mobileApp) => MobileApp = mobileApp ?? throw new ArgumentNullException(nameof(mobileApp));

    public MobileApp MobileApp { get; }

    public static MobileServices Setup() => new(MobileApp.DefaultInstance);
}
