/*
 * Checks how CloudServicesProvider initialises the cloud services and signs in anonymously,
 * retrying after failures with growing waits. The bed's cloud takes queued failures and counts
 * attempts; a test starts the sign-in on the harness, advances time by hand and compares attempts,
 * analytics events and diagnostics reports. Initialisation comes before sign-in, and time has to
 * be advanced past a wait before the next attempt can be expected.
 */
using System.Text.Json;
using Olvane.Multiplication.Scenes.StartUp;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Cloud;

namespace Quorvel.Services.Tests.RemoteConfig;

[Collection(ProcessWideStatics.Name)]
public sealed class CloudServicesProviderTests : IDisposable
{
    private readonly RemoteConfigTestBed bed = new();

    public void Dispose() => bed.Dispose();

    private Quorvel.Platform.Testing.GameHarness Harness => bed.Bed.Harness;

    /// <summary>
    /// Selects the sign-in events and parses their source property, which is itself JSON text. The
    /// query runs anew at each enumeration, so it covers the events recorded up to then.
    /// </summary>
    private IEnumerable<JsonElement> SignInSources => bed.Events
        .Where(e => e.Name == "Action" && e.Properties["group"] == "CloudCoreService" && e.Properties["action"] == "SignInAnonymously")
        .Select(e => JsonDocument.Parse(e.Properties["source"]!).RootElement);

    /// <summary>
    /// Counts up to 1, negative ones included, give 2 seconds; the next climb through 15, 30, 120
    /// and 600, and from 6 on the wait stays at 1800, however large the count.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 15)]
    [InlineData(3, 30)]
    [InlineData(4, 120)]
    [InlineData(5, 600)]
    [InlineData(6, 1800)]
    [InlineData(40, 1800)]
    public void The_wait_grows_with_the_failures_and_stays_at_half_an_hour(int failures, int seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), CloudServicesProvider.GetDelayFor(failures));

    [Fact]
    public void A_sign_in_that_fails_twice_waits_two_then_fifteen_seconds_of_game_time_and_reports_each_attempt()
    {
        // Two failures mean three attempts: at once, after 2 seconds and after 15 more. The
        // advances stop short of each wait and then step over it, 1.5 + 0.75 = 2.25 for the first.
        bed.Cloud.Failures.SignIn.Enqueue(2, () => new CloudRequestFailedException(42, "busy"));
        var signedIn = Harness.Start(() => bed.NewProvider().InitializeAndSignInAnonymously());
        Assert.Equal(1, bed.Cloud.Authentication.Attempts);

        Harness.Advance(1.5);
        Assert.Equal(1, bed.Cloud.Authentication.Attempts);
        Harness.Advance(0.75);
        Assert.Equal(2, bed.Cloud.Authentication.Attempts);

        // Paused game time does not count towards the wait.
        Harness.Engine.Time.TimeScale = 0;
        Harness.Advance(60);
        Assert.Equal(2, bed.Cloud.Authentication.Attempts);
        Harness.Engine.Time.TimeScale = 1;
        Harness.Advance(14.5);
        Assert.False(signedIn.IsCompleted);
        Harness.Advance(1);
        Assert.True(signedIn.IsCompletedSuccessfully);

        var sources = SignInSources.ToList();
        Assert.Equal(3, sources.Count);
        foreach (var (source, attempt) in sources.Take(2).Zip([1, 2]))
        {
            Assert.Equal(["attemptNumber", "exceptionName", "errorCode", "duration"], source.EnumerateObject().Select(p => p.Name));
            Assert.Equal(attempt, source.GetProperty("attemptNumber").GetInt32());
            Assert.Equal("RequestFailedException", source.GetProperty("exceptionName").GetString());
            Assert.Equal(42, source.GetProperty("errorCode").GetInt32());
        }
        Assert.Equal(["attemptNumber", "duration"], sources[2].EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, sources[2].GetProperty("attemptNumber").GetInt32());
        // Unlike the waits, the reported duration includes the paused minute: at least 2 + 60 + 15
        // = 77 seconds.
        Assert.True(double.Parse(sources[2].GetProperty("duration").GetString()!, System.Globalization.CultureInfo.InvariantCulture) >= 77);
    }

    [Fact]
    public void Offline_no_request_is_made_the_waits_still_grow_and_the_first_online_attempt_has_the_current_number()
    {
        bed.Bed.Online = false;
        var signedIn = Harness.Start(() => bed.NewProvider().InitializeAndSignInAnonymously());
        Harness.Step();
        // The initialisation needs no network; the sign-in waits 2, 15, 30, 120 and 600 s, then every 1800 s.
        foreach (var wait in new[] { 2, 15, 30, 120, 600, 1800, 1800 }) Harness.Advance(wait);
        // An offline round uses up an attempt number, though no request is sent and no event is
        // recorded.
        Assert.Equal(0, bed.Cloud.Authentication.Attempts);
        Assert.Empty(SignInSources);

        // Back online halfway through the next half-hour wait.
        Harness.Advance(900);
        bed.Bed.Online = true;
        // 900 + 899 = 1799 seconds is one short of the running wait; coming back online does not
        // cut it short.
        Harness.Advance(899);
        Assert.Equal(0, bed.Cloud.Authentication.Attempts);
        Harness.Advance(2);
        Assert.True(signedIn.IsCompletedSuccessfully);
        Assert.Equal(1, bed.Cloud.Authentication.Attempts);
        // The first try and the ones after the seven waits above used numbers 1 to 8, so the try
        // after the eighth wait is number 9.
        Assert.Equal(9, Assert.Single(SignInSources).GetProperty("attemptNumber").GetInt32());
    }

    [Fact]
    public void Two_callers_share_one_initialisation_and_one_sign_in()
    {
        // One failed initialisation costs a single 2-second wait, which the 3 seconds below cover.
        // Both callers join the same run, so there are two initialisations and one sign-in, not
        // twice as many.
        bed.Cloud.Failures.Initialize.Enqueue(new CloudInitializationException("not yet"));
        var provider = bed.NewProvider();
        var first = Harness.Start(provider.InitializeAndSignInAnonymously);
        var second = Harness.Start(provider.InitializeAndSignInAnonymously);

        Harness.Advance(3);

        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully);
        Assert.Equal(2, bed.Cloud.InitializeAttempts);
        Assert.Equal(1, bed.Cloud.Authentication.Attempts);
        var events = bed.Events.Select(e => (e.Properties["action"], JsonDocument.Parse(e.Properties["source"]!).RootElement)).ToList();
        Assert.Equal(["Initialize", "Initialize", "SignInAnonymously"], events.Select(e => e.Item1));
        Assert.Equal("ServicesInitializationException", events[0].Item2.GetProperty("exceptionName").GetString());
        Assert.Equal("production", bed.Cloud.EnvironmentName);
    }

    [Fact]
    public void Failures_of_other_kinds_go_to_diagnostics_and_are_retried_like_the_rest()
    {
        // The authentication failure becomes an analytics event, with error code 0 and not the 401
        // given here. The InvalidOperationException goes to diagnostics and leaves no event with
        // an exceptionName. Both are followed by the usual waits, 2 and then 15 seconds.
        bed.Cloud.Failures.SignIn.Enqueue(new CloudAuthenticationException(401, "refused")).Enqueue(new InvalidOperationException("odd"));
        var signedIn = Harness.Start(() => bed.NewProvider().InitializeAndSignInAnonymously());

        Harness.Advance(2.25);
        Assert.Equal(2, bed.Cloud.Authentication.Attempts);
        Harness.Advance(15.25);

        Assert.True(signedIn.IsCompletedSuccessfully);
        var report = Assert.Single(bed.Diagnostics.Reports);
        Assert.Equal("odd", report.Exception.Message);
        Assert.Equal(["CustomEventId"], report.Properties.ToDictionary().Keys);
        var failed = Assert.Single(SignInSources, s => s.TryGetProperty("exceptionName", out _));
        Assert.Equal(("AuthenticationException", 0), (failed.GetProperty("exceptionName").GetString(), failed.GetProperty("errorCode").GetInt32()));
    }

    [Fact]
    public void Cancelling_ends_the_waits_and_the_step_never_completes()
    {
        using var lifetime = new CancellationTokenSource();
        bed.Cloud.Failures.SignIn.Always = () => new CloudRequestFailedException(503, "down");
        var signedIn = Harness.Start(() => bed.NewProvider(lifetime.Token).InitializeAndSignInAnonymously());
        Harness.Advance(1);

        lifetime.Cancel();
        // With the failures cleared another attempt would succeed, so the count staying at 1 shows
        // that the retries have ended. The task is left pending, neither cancelled nor failed, and
        // code awaiting it does not continue.
        bed.Cloud.Failures.SignIn.Clear();
        Harness.Advance(120);

        Assert.Equal(1, bed.Cloud.Authentication.Attempts);
        Assert.False(signedIn.IsCompleted);
        Assert.Empty(Harness.Errors);
    }

    [Fact]
    public void The_constructor_names_the_missing_environment_first()
    {
        // Both arguments are null here, and the environment name is checked first although it is
        // the second parameter.
        Assert.Equal("environmentName", Assert.Throws<ArgumentNullException>(() => new CloudServicesProvider(null!, null!, default)).ParamName);
        Assert.Equal("diagnosticsService", Assert.Throws<ArgumentNullException>(() => new CloudServicesProvider(null!, "production", default)).ParamName);
    }
}
