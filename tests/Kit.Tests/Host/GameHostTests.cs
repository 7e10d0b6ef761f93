/*
 * Checks the life of the single game host: creation, service registration and look-up, argument
 * checks and shutdown. Each test gets a host built on its own test preferences, and Dispose resets
 * the static instance so the next test starts without one. Registration tests pin down that the
 * declared type is the key. The shutdown tests use RecordingService, whose stop stays pending
 * until told to finish, and ThrowingService, whose stop fails at once.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Kit.Core.Audio;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Tests.Support;

namespace Quorvel.Kit.Tests.Host;

/// <summary>
/// GameHost.Instance is static, and xUnit never runs tests of one collection in parallel, so
/// classes that join this collection cannot disturb each other's host.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class GameHostTests : IDisposable
{
    private readonly TestPreferences preferences = new();
    private readonly IGameHost host;

    public GameHostTests() => host = TestHosts.Create(preferences.Provider);

    public void Dispose()
    {
        // The host holds the preferences provider, so it is forgotten before the preferences are
        // disposed.
        GameHost.Reset();
        preferences.Dispose();
    }

    [Fact]
    public void Create_makes_the_host_of_the_run_and_reset_forgets_it()
    {
        Assert.Same(host, GameHost.Instance);
        Assert.Same(preferences.Provider, host.Preferences);
        Assert.Equal(ReleaseType.Staging, host.BuildInfo.ReleaseType);

        GameHost.Reset();
        Assert.Null(GameHost.Instance);
    }

    [Fact]
    public void A_second_registration_of_a_type_fails_and_the_first_stays()
    {
        var first = new AnalyticsFanOut();
        host.RegisterService<IAnalyticsService>(first);

        var error = Assert.Throws<InvalidOperationException>(() => host.RegisterService<IAnalyticsService>(new AnalyticsFanOut()));

        Assert.Equal("Service with 'Quorvel.Kit.Tests.Host.IAnalyticsService' has been already registered.", error.Message);
        // The failed attempt must not replace the earlier entry.
        Assert.Same(first, host.GetRequiredService<IAnalyticsService>());
    }

    [Fact]
    public void Services_are_found_only_under_the_declared_type()
    {
        // The type argument is the key, not the runtime type of the object. The call with 7 infers
        // int, so a value type is stored and found the same way.
        host.RegisterService<IAnalyticsService>(new AnalyticsFanOut()).RegisterService(7);

        Assert.Null(host.GetService(typeof(AnalyticsFanOut)));
        var error = Assert.Throws<InvalidOperationException>(() => host.GetRequiredService<AnalyticsFanOut>());
        Assert.Equal("No service registered for 'Quorvel.Kit.Tests.Host.AnalyticsFanOut' type", error.Message);
        Assert.Equal(7, host.GetRequiredService<int>());
    }

    [Fact]
    public void A_service_registered_as_null_is_not_there_for_required_look_ups()
    {
        // A null still takes up the key: a later registration is refused, yet a required look-up
        // reports that there is no service.
        host.RegisterService<IAnalyticsService?>(null);

        Assert.Throws<InvalidOperationException>(() => host.RegisterService<IAnalyticsService?>(new AnalyticsFanOut()));
        Assert.Equal("No service registered for 'Quorvel.Kit.Tests.Host.IAnalyticsService' type",
            Assert.Throws<InvalidOperationException>(() => host.GetRequiredService(typeof(IAnalyticsService))).Message);
    }

    [Fact]
    public void Required_look_ups_name_the_missing_argument_host_first()
    {
        // Both arguments are null, so the name in the error shows that the host is checked first.
        Assert.Equal("gameHost", Assert.Throws<ArgumentNullException>(() => GameHostExtensions.GetRequiredService(null!, null!)).ParamName);
        Assert.Equal("gameHost", Assert.Throws<ArgumentNullException>(() => GameHostExtensions.GetRequiredService<int>(null!)).ParamName);
        Assert.Equal("serviceType", Assert.Throws<ArgumentNullException>(() => host.GetRequiredService(null!)).ParamName);
    }

    [Theory]
    [InlineData(0, "buildInfo")]
    [InlineData(1, "appInfo")]
    [InlineData(2, "appGroup")]
    [InlineData(3, "audio")]
    [InlineData(4, "preferences")]
    [InlineData(5, "localization")]
    public void A_missing_member_is_named(int missing, string parameter)
    {
        // Each row replaces exactly one argument with null. The constructor has already created a
        // host, and the missing argument is still what gets reported.
        var error = Assert.Throws<ArgumentNullException>(() => GameHost.Create(
            missing == 0 ? null! : TestHosts.Build(),
            missing == 1 ? null! : TestHosts.App(),
            missing == 2 ? null! : new AppGroup(),
            missing == 3 ? null! : TestHosts.Audio(preferences.Provider),
            missing == 4 ? null! : preferences.Provider,
            missing == 5 ? null! : TestHosts.Localization(preferences.Provider)));
        Assert.Equal(parameter, error.ParamName);
    }

    [Fact]
    public async Task Hosted_services_stop_latest_first_all_started_before_any_finishes()
    {
        var order = new List<string>();
        var first = new RecordingService("first", order);
        var second = new RecordingService("second", order);
        // The two recorders are registered under different declared types, one of them its own
        // class, and both must be found for stopping.
        host.RegisterService(first).RegisterService<IAnalyticsService>(new AnalyticsFanOut()).RegisterService<IHostedService>(second);

        // Not awaited, so the test can look while both stops are pending. Both names are already
        // logged, so the second stop did not wait for the first to finish.
        var stopping = host.StopAsync(CancellationToken.None);

        Assert.Equal(["second", "first"], order);
        Assert.False(stopping.IsCompleted);
        first.Finish();
        // One finished service is not enough; the overall task completes only after both have.
        Assert.False(stopping.IsCompleted);
        second.Finish();
        await stopping;
    }

    [Fact]
    public async Task A_service_that_fails_to_stop_fails_the_stop_but_the_others_still_stop()
    {
        var order = new List<string>();
        var early = new RecordingService("early", order);
        // The failing service is registered last and so is stopped first, which proves that its
        // exception does not keep "early" from being stopped.
        host.RegisterService(early).RegisterService(new ThrowingService());

        var stopping = host.StopAsync(CancellationToken.None);
        early.Finish();

        Assert.Equal(["early"], order);
        // StopAsync returned normally above; the failure appears only when its task is awaited.
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => stopping);
        Assert.Equal("cannot stop", error.Message);
    }

    private sealed class RecordingService(string name, List<string> order) : IHostedService
    {
        /// <summary>
        /// Keeps StopAsync's task open until Finish is called. SetResult throws on a second call,
        /// so a test may finish each service only once.
        /// </summary>
        private readonly TaskCompletionSource stopped = new();

        public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken)
        {
            order.Add(name);
            return stopped.Task;
        }

        public void Finish() => stopped.SetResult();
    }

    private sealed class ThrowingService : IHostedService
    {
        public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        /// <summary>
        /// Throws straight from the call instead of returning a faulted task, the harder case for a
        /// caller that collects tasks.
        /// </summary>
        public Task StopAsync(CancellationToken cancellationToken) => throw new InvalidOperationException("cannot stop");
    }
}
