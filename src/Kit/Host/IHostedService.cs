namespace Quorvel.Kit.Core;

/// <summary>A long-lived service that the host stops when the run ends.</summary>
public interface IHostedService
{
    Task StartAsync(CancellationToken cancellationToken);
    Task StopAsync(CancellationToken cancellationToken);
}
