using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Core;
using Quorvel.Platform.Device;
using Quorvel.Platform.Tasks;

namespace Olvane.Multiplication.Scenes.StartUp;

/// <summary>
/// Initialises the cloud services and signs the player in anonymously, each step retried without limit on
/// a growing schedule of game-time waits. Any number of callers may await a step: the first starts it and
/// all wait for the same completion. A cancelled token ends the waits, and the step then never completes.
/// </summary>
public sealed class CloudServicesProvider
{
    /// <summary>The wait after the first, second, ... failed attempt; the last one repeats.</summary>
    public static readonly IReadOnlyList<TimeSpan> DelayPerAttempt =
    [
        TimeSpan.FromSeconds(2),
        TimeSpan.FromSeconds(15),
        TimeSpan.FromSeconds(30),
        TimeSpan.FromMinutes(2),
        TimeSpan.FromMinutes(10),
        TimeSpan.FromMinutes(30),
    ];

    private readonly IDiagnosticsService diagnosticsService;
    private readonly string environmentName;
    private readonly CancellationToken cancellationToken;
    private TaskCompletionSource? initializationCompleted;
    private TaskCompletionSource? authenticationCompleted;

    public CloudServicesProvider(IDiagnosticsService diagnosticsService, string environmentName, CancellationToken cancellationToken)
    {
        this.environmentName = environmentName ?? throw new ArgumentNullException(nameof(environmentName));
        this.diagnosticsService = diagnosticsService ?? throw new ArgumentNullException(nameof(diagnosticsService));
        this.cancellationToken = cancellationToken;
    }

    /// <summary>
    /// Whether a sign-in attempt waits for the device to be online. True for a real cloud service; a local
    /// sign-in, made on this machine, needs no network.
    /// </summary>
    public bool SignInNeedsNetwork { get; init; } = true;

    public async Task Initialize()
    {
        if (initializationCompleted is null)
        {
            var completed = initializationCompleted = NewCompletion();
            Retry("Initialize", checkForInternetConnection: false, async () =>
            {
                await CloudServices.DefaultInstance.InitializeAsync(new CloudServicesOptions { EnvironmentName = environmentName }, cancellationToken);
                completed.TrySetResult();
            }, cancellationToken).Forget();
        }
        await initializationCompleted.Task;
    }

    public async Task SignInAnonymously()
    {
        if (authenticationCompleted is null)
        {
            var completed = authenticationCompleted = NewCompletion();
            Retry("SignInAnonymously", checkForInternetConnection: SignInNeedsNetwork, async () =>
            {
                await CloudServices.DefaultInstance.Authentication.SignInAnonymouslyAsync(cancellationToken);
                completed.TrySetResult();
            }, cancellationToken).Forget();
        }
        await authenticationCompleted.Task;
    }

    public async Task InitializeAndSignInAnonymously()
    {
        await Initialize();
        await SignInAnonymously();
    }

    // Awaiters resume after the loop has sent its completion event, not inside it.
    private static TaskCompletionSource NewCompletion() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>The wait after <paramref name="numberOfFailedAttempts"/> failures: 2 s after the first, 30 min from the sixth on.</summary>
    public static TimeSpan GetDelayFor(int numberOfFailedAttempts) =>
        DelayPerAttempt[Math.Clamp(numberOfFailedAttempts - 1, 0, DelayPerAttempt.Count - 1)];

    private async Task Retry(string action, bool checkForInternetConnection, Func<Task> operation, CancellationToken token)
    {
        var engine = Engine.Current;
        // The engine's clock, so durations follow the virtual clock in tests and real time on the desktop.
        var startedAt = engine.Time.RealtimeSinceStartup;
        TimeSpan Elapsed() => TimeSpan.FromSeconds(engine.Time.RealtimeSinceStartup - startedAt);
        var attempt = 0;
        while (true)
        {
            attempt++;
            // Offline, the attempt is not made but counts, so the waits still grow.
            if (!checkForInternetConnection || engine.Device.InternetReachability != NetworkReachability.NotReachable)
            {
                try
                {
                    await operation();
                    CloudServicesAnalytics.ActionCompleted(Analytics, action, attempt, Elapsed());
                    return;
                }
                catch (CloudInitializationException)
                {
                    CloudServicesAnalytics.ActionAttemptFailed(Analytics, action, Elapsed(), attempt, "ServicesInitializationException", 0);
                }
                catch (CloudAuthenticationException)
                {
                    CloudServicesAnalytics.ActionAttemptFailed(Analytics, action, Elapsed(), attempt, "AuthenticationException", 0);
                }
                catch (CloudRequestFailedException e)
                {
                    CloudServicesAnalytics.ActionAttemptFailed(Analytics, action, Elapsed(), attempt, "RequestFailedException", e.ErrorCode);
                }
                catch (OperationCanceledException) when (token.IsCancellationRequested)
                {
                    throw;
                }
                catch (Exception e)
                {
                    diagnosticsService.Report(e, new AnalyticsEventProperties());
                }
            }
            await GameTasks.Delay(GetDelayFor(attempt), token);
        }
    }

    // Looked up at each event: a missing fan-out is reported by the event helper, not thrown into the loop.
    private static IAnalyticsService Analytics =>
        (GameHost.Instance?.GetService(typeof(IAnalyticsService)) as IAnalyticsService)!;
}
