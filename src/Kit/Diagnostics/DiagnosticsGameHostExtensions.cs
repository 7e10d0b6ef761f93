namespace Quorvel.Kit.Core.Diagnostics;

public static class DiagnosticsGameHostExtensions
{
    /// <summary>The registered diagnostics fan-out; code outside start-up reaches diagnostics here.</summary>
    public static IDiagnosticsService Diagnostics(this IGameHost gameHost) => gameHost.GetRequiredService<IDiagnosticsService>();
}
