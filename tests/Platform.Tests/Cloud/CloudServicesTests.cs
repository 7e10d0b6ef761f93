/*
 * Runs the cloud services against a temporary folder and an in-memory preference store, covering
 * sign-in, remote configuration, its cache and scripted failures. The client demands an order:
 * initialise, sign in, then fetch, and Ready does the first two. A fetch takes its answer from a
 * document in the folder and leaves a cache there. Suites made within one test share folder and
 * preferences, so a second suite plays the part of the next run of the game.
 */
using System.Text.Json;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Preferences;
using R3;

namespace Quorvel.Platform.Tests.Cloud;

public sealed class CloudServicesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-cloud-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryPreferenceStore preferences = new();

    public CloudServicesTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Calling this twice in a test imitates a restart, since whatever the first suite stored in
    /// the folder or the preferences is there for the second.
    /// </summary>
    private CloudServices NewSuite() => new(folder, preferences, new Diagnostics.DebugLog());

    /// <summary>
    /// Signing in before initialisation throws, so the order of these two calls matters.
    /// </summary>
    private static async Task Ready(CloudServices suite)
    {
        await suite.InitializeAsync(new CloudServicesOptions());
        await suite.Authentication.SignInAnonymouslyAsync();
    }

    private void WriteDocument(string json) => File.WriteAllText(Path.Combine(folder, RemoteConfigClient.DocumentFileName), json);

    private static Task<RemoteConfiguration> Fetch(CloudServices suite) =>
        suite.RemoteConfig.FetchConfigsAsync(1, 2);

    [Fact]
    public async Task Sign_in_needs_initialisation_and_keeps_one_anonymous_id_across_runs()
    {
        var suite = NewSuite();
        await Assert.ThrowsAsync<CloudInitializationException>(() => suite.Authentication.SignInAnonymouslyAsync());

        await Ready(suite);
        Assert.True(suite.Authentication.IsSignedIn);
        Assert.Equal(CloudServicesState.Initialized, suite.State);
        var id = suite.Authentication.PlayerId;
        // The id is kept in the preferences, which is how the second suite below comes to the same
        // player.
        Assert.Equal(id, preferences.GetString(AnonymousSignIn.PlayerIdKey));

        var nextRun = NewSuite();
        await Ready(nextRun);
        Assert.Equal(id, nextRun.Authentication.PlayerId);
    }

    [Fact]
    public async Task Scripted_failures_are_used_up_in_order_and_carry_their_kind()
    {
        var suite = NewSuite();
        // A queued failure is thrown by one call and is then gone, so the call after the last one
        // succeeds.
        suite.Failures.Initialize.Enqueue(new CloudInitializationException("no project"));
        suite.Failures.SignIn.Enqueue(new CloudRequestFailedException(42, "busy")).Enqueue(new CloudAuthenticationException(7, "refused"));

        await Assert.ThrowsAsync<CloudInitializationException>(() => suite.InitializeAsync(new CloudServicesOptions()));
        // A failed initialisation leaves the state as it was, which allows the retry on the next
        // line.
        Assert.Equal(CloudServicesState.Uninitialized, suite.State);
        await suite.InitializeAsync(new CloudServicesOptions { EnvironmentName = "development" });
        Assert.Equal("development", suite.EnvironmentName);

        var busy = await Assert.ThrowsAsync<CloudRequestFailedException>(() => suite.Authentication.SignInAnonymouslyAsync());
        Assert.Equal(42, busy.ErrorCode);
        var refused = await Assert.ThrowsAsync<CloudAuthenticationException>(() => suite.Authentication.SignInAnonymouslyAsync());
        Assert.Equal(7, refused.ErrorCode);
        await suite.Authentication.SignInAnonymouslyAsync();
        // Attempts counts the failed calls too: busy, refused and the one that worked.
        Assert.Equal(3, suite.Authentication.Attempts);
        Assert.True(suite.Authentication.IsSignedIn);
    }

    [Fact]
    public async Task A_fetch_reads_the_local_document_caches_it_and_the_next_run_starts_from_the_cache()
    {
        WriteDocument("""{ "assignmentId": "a-1", "configs": { "settings": { "Economy.RewardForSlime": 3, "ZZExperiment.Map": "B" } } }""");
        var suite = NewSuite();
        Assert.Equal(RemoteConfigOrigin.Default, suite.RemoteConfig.Origin);
        // The environment id comes from the client and not from the document, whereas the
        // assignment id checked below is read from the document.
        suite.RemoteConfig.SetEnvironmentId("env-prod");
        var responses = new List<RemoteConfigResponse>();
        suite.RemoteConfig.FetchCompleted += responses.Add;
        await Ready(suite);

        var config = await Fetch(suite);

        // The response compares by value, so this one assertion covers origin, status and
        // configuration type, and also that the event was raised once.
        Assert.Equal(new RemoteConfigResponse(RemoteConfigOrigin.Remote, RemoteConfigFetchStatus.Success, "settings"), Assert.Single(responses));
        Assert.Equal(3, config.GetInt("Economy.RewardForSlime"));
        Assert.Equal(("env-prod", "a-1"), (config.EnvironmentId, config.AssignmentId));
        Assert.Equal(["Economy.RewardForSlime", "ZZExperiment.Map"], config.Keys);

        // With the document gone, the values seen by the next run can come only from the cache.
        // They are there as soon as the suite is built, before it is initialised or signed in.
        File.Delete(Path.Combine(folder, RemoteConfigClient.DocumentFileName));
        var nextRun = NewSuite();
        Assert.Equal(RemoteConfigOrigin.Cached, nextRun.RemoteConfig.Origin);
        Assert.Equal(3, nextRun.RemoteConfig.AppConfig.GetInt("Economy.RewardForSlime"));
        Assert.Equal("env-prod", nextRun.RemoteConfig.GetConfig("settings")!.EnvironmentId);
        Assert.Null(nextRun.RemoteConfig.GetConfig("other"));

        // Nothing to fetch: the answer says the client keeps its cache.
        var nextResponses = new List<RemoteConfigResponse>();
        nextRun.RemoteConfig.FetchCompleted += nextResponses.Add;
        await Ready(nextRun);
        await Fetch(nextRun);
        Assert.Equal(RemoteConfigOrigin.Cached, Assert.Single(nextResponses).Origin);
    }

    /// <summary>
    /// The four documents fail at different depths: text that is not JSON, a root that is no
    /// object, a settings entry that is a number, and an assignment id that is not a string.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "configs": { "settings": 3 } }""")]
    [InlineData("""{ "assignmentId": 5, "configs": {} }""")]
    public async Task A_refused_document_fails_the_fetch_and_keeps_what_the_client_held(string document)
    {
        var suite = NewSuite();
        var responses = new List<RemoteConfigResponse>();
        suite.RemoteConfig.FetchCompleted += responses.Add;
        await Ready(suite);
        WriteDocument(document);

        await Assert.ThrowsAsync<CloudRequestFailedException>(() => Fetch(suite));

        // The event is raised as well as the exception, with status Failed. Its origin is still
        // Default because the client holds nothing fetched or cached.
        Assert.Equal(new RemoteConfigResponse(RemoteConfigOrigin.Default, RemoteConfigFetchStatus.Failed, "settings"), Assert.Single(responses));
        Assert.Empty(suite.RemoteConfig.AppConfig.Keys);
        // A refused document must not reach the cache, or the next run would start from it.
        Assert.False(File.Exists(Path.Combine(folder, RemoteConfigClient.CacheFileName)));
    }

    [Fact]
    public void A_damaged_cache_is_set_aside_reported_and_ignored()
    {
        var cache = Path.Combine(folder, RemoteConfigClient.CacheFileName);
        // The damaged file has to exist before the suite is built, because the cache is read
        // during construction. For the same reason the log is subscribed to first.
        File.WriteAllText(cache, "{ torn");
        var log = new Diagnostics.DebugLog();
        var warnings = new List<string>();
        using var subscription = log.Messages.Subscribe(e => warnings.Add(e.Message));

        var suite = new CloudServices(folder, preferences, log);

        Assert.Equal(RemoteConfigOrigin.Default, suite.RemoteConfig.Origin);
        // The damaged text is kept under a new name, so it can still be examined.
        Assert.Equal("{ torn", File.ReadAllText(cache + ".corrupt"));
        Assert.Contains(warnings, w => w.Contains("cached remote configuration could not be read"));
    }

    [Fact]
    public async Task Fetching_needs_a_signed_in_player_and_honours_scripted_failures()
    {
        var suite = NewSuite();
        await Assert.ThrowsAsync<CloudInitializationException>(() => Fetch(suite));
        await suite.InitializeAsync(new CloudServicesOptions());
        await Assert.ThrowsAsync<CloudAuthenticationException>(() => Fetch(suite));
        await suite.Authentication.SignInAnonymouslyAsync();
        // The scripted failure is queued only after the two checks on missing initialisation and
        // missing sign-in, and is used up by the next fetch.
        suite.Failures.Fetch.Enqueue(new CloudRequestFailedException(503, "down"));
        Assert.Equal(503, (await Assert.ThrowsAsync<CloudRequestFailedException>(() => Fetch(suite))).ErrorCode);
        // No document was ever written in this test, and the fetch still completes.
        await Fetch(suite);
        // Refused calls count as well: not initialised, not signed in, the scripted 503 and the
        // success make 4.
        Assert.Equal(4, suite.RemoteConfig.FetchCount);
    }

    [Fact]
    public void Only_https_or_this_machine_may_be_the_endpoint()
    {
        // Plain http is accepted for the loopback address but not for another host, and a file
        // address is refused whatever it points to.
        var client = NewSuite().RemoteConfig;
        client.Endpoint = new Uri("https://config.example.org/fetch");
        client.Endpoint = new Uri("http://127.0.0.1:5000/fetch");
        Assert.Throws<ArgumentException>(() => client.Endpoint = new Uri("http://config.example.org/fetch"));
        Assert.Throws<ArgumentException>(() => client.Endpoint = new Uri("file:///etc/passwd"));
    }

    /// <summary>
    /// Rows hold the JSON value, the getter to use and the expected result. Text is converted where
    /// it fits the type, so "17" reads as 17, but 4.5 is not rounded and gives the default of -1.
    /// The string getter returns numbers and objects as their JSON text, and null counts as no
    /// value.
    /// </summary>
    public static TheoryData<string, string, object> Getters => new()
    {
        { """true""", "bool", true },
        { "\"False\"", "bool", false },
        { "3", "bool", true },            // wrong type: the default (true) is given
        { "42", "int", 42 },
        { "\"17\"", "int", 17 },
        { "4.5", "int", -1 },
        { "\"Torvex\"", "string", "Torvex" },
        { "12", "string", "12" },
        { """{"a":1}""", "string", """{"a":1}""" },
        { "null", "string", "fallback" },
    };

    [Theory]
    [MemberData(nameof(Getters))]
    public void Typed_getters_read_their_own_type_and_text_and_give_the_default_otherwise(string json, string kind, object expected)
    {
        // The element handed to the configuration is backed by this document, which therefore
        // stays open until the assertions are done.
        using var document = JsonDocument.Parse(json);
        var config = new RemoteConfiguration("settings", "env", "", [new("Key", document.RootElement)]);
        // Declaring the result as object lets the bool, int and string arms share one switch.
        object actual = kind switch
        {
            "bool" => config.GetBool("Key", true),
            "int" => config.GetInt("Key", -1),
            _ => config.GetString("Key", "fallback"),
        };
        Assert.Equal(expected, actual);
        Assert.Equal("fallback", config.GetString("Missing", "fallback"));
        Assert.Equal("{}", config.GetJson("Missing"));
        // GetJson returns the raw text whatever its type, including the quotes of a string and a
        // literal null.
        Assert.Equal(json, config.GetJson("Key"));
    }
}
