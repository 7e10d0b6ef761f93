/*
 * Checks the remote configuration properties: how each gets its value from the fetched answer or
 * its default, how a reload changes it, and how malformed values are reported. Creating a
 * RemoteConfig root fills the process-wide RemoteConfigRegistry;
 * ReloadValuesForAllSettingsFromConfig then moves the registered properties to a newly served
 * answer, collecting changes and notifying subscribers. RemoteConfigTestBed serves the documents
 * and gathers the diagnostics, so tests create it before a root or a property. Keys lists the
 * expected properties in registration order, and several tests rely on it.
 */
using System.Text.Json.Serialization;
using Olvane.App.Configuration;
using Olvane.Multiplication.App.Configuration;
using Quorvel.DRN.App;
using Quorvel.DRN.GameState;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Json;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Services.Tests.RemoteConfig;

[Collection(ProcessWideStatics.Name)]
public sealed class RemoteConfigPropertyTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each of them. It adds
    /// the source-generated JSON contract for Prize, the type that the test of JSON objects reads.
    /// </summary>
    public RemoteConfigPropertyTests() => JsonContracts.Records.Add(TestPrizeJson.Default);

    // Key, the value a server sends, the property's text with that value, its text with the default.
    public static TheoryData<string, string, string, string> Keys => new()
    {
        { "BetaTesters.MinLevelToEnableBeta", "40", "40", "1000" },
        { "BetaTesters.ApiEndpoint", "\"https://beta.example.org/api\"", "https://beta.example.org/api", "https://club.example.org/api" },
        { "RateUs.RateLimitInHours", "12", "12", "48" },
        { "RateUs.Mode", "\"CustomToNativeAnimate\"", "CustomToNativeAnimate", "CustomToNative" },
        { "RateUs.ReviewButtonMode", "\"MiddleGame\"", "MiddleGame", "EndGame" },
        { "GameMode.Initial", "\"Easy\"", "Easy", "Normal" },
        { "Learning.Mode", "\"LearningPrograms\"", "LearningPrograms", "Default" },
        { "PushRequests.Enabled", "false", "False", "True" },
        { "MainScreen.Theme", "\"NewYear\"", "NewYear", "Default" },
        { "MainScreen.Title", "\"Localized\"", "Localized", "Torvex" },
        { "UpdateDialog.BelowVersion", "14050000", "14050000", "0" },
        { "DuriduRuzeve.ForestMode", "\"DefaultMoneyFirstLevel\"", "DefaultMoneyFirstLevel", "Default" },
        { "Economy.RewardForSlime", "3", "3", "2" },
        { "Shop.HintMode", "\"1\"", "Highlight", "Hand" },
    };

    /// <summary>
    /// ToString gives the key, a colon and the current value, for example Economy.RewardForSlime:
    /// 2. Single also fails when a key is registered twice.
    /// </summary>
    private static string PropertyText(string key) =>
        RemoteConfigRegistry.Instance.Properties.Single(p => p.ConfigKeyName == key).ToString()!;

    /// <summary>
    /// Each row is checked with a fetched value and then without one. The value is there as soon as
    /// the root exists, with no reload. An enumeration also accepts a number sent as text: 1 for
    /// Shop.HintMode reads as Highlight.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_property_holds_the_fetched_value_from_the_start_and_its_default_without_one(string key, string fetched, string fetchedText, string defaultText)
    {
        // Set before the root is built, because the default expected for BetaTesters.ApiEndpoint
        // comes from here.
        RemoteConfigDefaults.BetaClubApiServiceUrl = "https://club.example.org/api";
        using (new RemoteConfigTestBed(RemoteConfigTestBed.Document($"\"{key}\": {fetched}")))
        {
            _ = new Olvane.Multiplication.App.Configuration.RemoteConfig(RemoteConfigTestBed.Production);
            Assert.Equal($"{key}: {fetchedText}", PropertyText(key));
        }
        RemoteConfigDefaults.BetaClubApiServiceUrl = "https://club.example.org/api";
        using (new RemoteConfigTestBed())
        {
            _ = new Olvane.Multiplication.App.Configuration.RemoteConfig(RemoteConfigTestBed.Production);
            Assert.Equal($"{key}: {defaultText}", PropertyText(key));
        }
    }

    [Fact]
    public void The_root_registers_every_key_in_its_order_and_a_second_root_replaces_the_first_ones()
    {
        using var bed = new RemoteConfigTestBed();
        var first = new Olvane.Multiplication.App.Configuration.RemoteConfig(RemoteConfigTestBed.Production);
        var second = new Olvane.Multiplication.App.Configuration.RemoteConfig(RemoteConfigTestBed.Production);

        // After two roots the registry holds each key once, in the table's order, so a property
        // added to the root needs a row in Keys at the same place.
        Assert.Equal(Keys.Select(row => (string)row[0]), RemoteConfigRegistry.Instance.Properties.Select(p => p.ConfigKeyName));
        Assert.Same(second.Economy.RewardForSlime, RemoteConfigRegistry.Instance.Properties.Single(p => p.ConfigKeyName == "Economy.RewardForSlime"));

        // The reload that a doubled registry would break: one change per key, and the live root follows.
        var changes = new Dictionary<string, string?>();
        RemoteConfigRegistry.Instance.ReloadValuesForAllSettingsFromConfig(bed.Serve(RemoteConfigTestBed.Document("\"Economy.RewardForSlime\": 5")), changes);
        Assert.Equal(5, second.Economy.RewardForSlime.Value);
        // The first root has dropped out of the registry, so the reload passes it by: it keeps its
        // default of 2 while the live root moves to 5.
        Assert.Equal(2, first.Economy.RewardForSlime.Value);
    }

    [Fact]
    public void A_reload_records_changes_under_underscored_keys_before_notifying_and_only_once()
    {
        using var bed = new RemoteConfigTestBed(RemoteConfigTestBed.Document("\"Economy.RewardForSlime\": 3"));
        var root = new Olvane.Multiplication.App.Configuration.RemoteConfig(RemoteConfigTestBed.Production);
        var changes = new Dictionary<string, string?>();
        var seen = new List<(ReviewButtonModeType Value, int ChangesAtThatTime)>();
        // Notes how many changes are recorded at each notification. Subscribing calls back at once
        // with the current value, which gives the first entry, EndGame with 0 changes.
        using var subscription = root.Rating.ReviewButtonMode.Subscribe(v => seen.Add((v, changes.Count)));

        // The new answer drops the reward (back to its default) and moves two enumerations.
        var config = bed.Serve(RemoteConfigTestBed.Document("\"RateUs.Mode\": \"Default\", \"RateUs.ReviewButtonMode\": \"MiddleGame\""));
        RemoteConfigRegistry.Instance.ReloadValuesForAllSettingsFromConfig(config, changes);
        RemoteConfigRegistry.Instance.ReloadValuesForAllSettingsFromConfig(config, changes);

        // Dots in the keys become underscores. The reward appears as 2 because leaving it out of
        // the answer moves it from 3 back to its default, and that counts as a change.
        Assert.Equal(new Dictionary<string, string?>
        {
            ["RateUs_Mode"] = "Default",
            ["RateUs_ReviewButtonMode"] = "MiddleGame",
            ["Economy_RewardForSlime"] = "2",
        }, changes);
        // MiddleGame arrives when 2 changes are recorded, RateUs.Mode and this one: a property's
        // change is recorded before its subscribers hear of it, and the reward, registered later,
        // is not in yet. The second reload of the same answer adds no entry.
        Assert.Equal([(ReviewButtonModeType.EndGame, 0), (ReviewButtonModeType.MiddleGame, 2)], seen);
        Assert.Equal(ReviewButtonModeType.MiddleGame, root.Rating.ReviewButtonMode.Value);

        // A late subscriber is given the current value at once, and HasValue is true even though
        // that value is the default.
        var late = new List<int>();
        using var lateSubscription = root.Economy.RewardForSlime.Subscribe(late.Add);
        Assert.Equal([2], late);
        Assert.True(root.Economy.RewardForSlime.HasValue);
    }

    /// <summary>
    /// Names have to match exactly. Enum parsing in .NET accepts a comma-separated list and
    /// surrounding spaces by itself, so refusing those takes a stricter check; a different case is
    /// refused as well. The title keeps its default, hence no recorded change.
    /// </summary>
    [Theory]
    [InlineData("\"torvex\"", "torvex")]
    [InlineData("\"Torvex, Localized\"", "Torvex, Localized")]
    [InlineData("\" Torvex\"", " Torvex")]
    public void A_malformed_enumeration_is_reported_once_and_gives_the_default(string fetched, string reportedText)
    {
        using var bed = new RemoteConfigTestBed();
        var root = new Olvane.Multiplication.App.Configuration.RemoteConfig(RemoteConfigTestBed.Production);
        var changes = new Dictionary<string, string?>();

        RemoteConfigRegistry.Instance.ReloadValuesForAllSettingsFromConfig(bed.Serve(RemoteConfigTestBed.Document($"\"MainScreen.Title\": {fetched}")), changes);

        var report = Assert.Single(bed.Diagnostics.Reports);
        Assert.IsType<FormatException>(report.Exception);
        Assert.Equal("MainScreen.Title", report.Properties.ToDictionary()["ConfigKeyName"]);
        Assert.Equal(reportedText, report.Properties.ToDictionary()["value"]);
        Assert.Equal(MainScreenTitle.Torvex, root.MainScreen.Title.Value);
        Assert.Empty(changes);
    }

    // Key, the value a server sends, the type the property expects (none: the client reads it), the property's text.
    [Theory]
    [InlineData("PushRequests.Enabled", "0", "boolean", "True")]
    [InlineData("PushRequests.Enabled", "\"yes\"", "boolean", "True")]
    [InlineData("PushRequests.Enabled", "null", "boolean", "True")]
    [InlineData("PushRequests.Enabled", "\"false\"", null, "False")]
    [InlineData("Economy.RewardForSlime", "3.5", "integer", "2")]
    [InlineData("Economy.RewardForSlime", "4294967296", "integer", "2")]
    [InlineData("Economy.RewardForSlime", "[3]", "integer", "2")]
    [InlineData("Economy.RewardForSlime", "\"7\"", null, "7")]
    public void A_value_of_the_wrong_type_is_reported_once_per_answer_and_gives_the_default(string key, string fetched, string? expectedType, string text)
    {
        using var bed = new RemoteConfigTestBed();
        _ = new Olvane.Multiplication.App.Configuration.RemoteConfig(RemoteConfigTestBed.Production);
        var document = RemoteConfigTestBed.Document($"\"{key}\": {fetched}");
        var config = bed.Serve(document);

        RemoteConfigRegistry.Instance.ReloadValuesForAllSettingsFromConfig(config, new Dictionary<string, string?>());
        // Loading the same answer again adds no report, so a bad value does not fill the
        // diagnostics at each reload.
        RemoteConfigRegistry.Instance.ReloadValuesForAllSettingsFromConfig(config, new Dictionary<string, string?>());

        Assert.Equal($"{key}: {text}", PropertyText(key));
        // A null expectedType marks text that can still be read as the property's type: the string
        // false becomes False and the string 7 becomes 7, with no report.
        if (expectedType is null)
        {
            Assert.Empty(bed.Diagnostics.Reports);
            return;
        }
        var report = Assert.Single(bed.Diagnostics.Reports).Properties.ToDictionary();
        // The reported value is the raw JSON, so the string yes comes with its quotation marks.
        // 4294967296 is 2 to the power of 32, too large for an int, and is reported rather than
        // cut down to 0.
        Assert.Equal((key, fetched, expectedType), (report["ConfigKeyName"], report["value"], report["expectedType"]));

        // The next answer is a new fetch: reported again.
        RemoteConfigRegistry.Instance.ReloadValuesForAllSettingsFromConfig(bed.Serve(document), new Dictionary<string, string?>());
        Assert.Equal(2, bed.Diagnostics.Reports.Count);
    }

    [Fact]
    public void Durations_and_json_objects_read_their_exact_forms_and_report_the_rest()
    {
        using var bed = new RemoteConfigTestBed(RemoteConfigTestBed.Document(
            "\"Test.Cooldown\": \"00:05:00\", \"Test.Slow\": \"5 minutes\", \"Test.Prize\": { \"coins\": 7 }, \"Test.Broken\": \"{ coins\""));
        // Properties also work without a root: each takes its value from the fetched answer with
        // no reload, or falls back to the default given here.
        var cooldown = new RemoteConfigTimeSpanProperty("Test.Cooldown", TimeSpan.Zero);
        var slow = new RemoteConfigTimeSpanProperty("Test.Slow", TimeSpan.FromSeconds(30));
        var prize = new RemoteConfigJSONProperty<Prize>("Test.Prize", new Prize());
        var fallback = new Prize { coins = 1 };
        var broken = new RemoteConfigJSONProperty<Prize>("Test.Broken", fallback);
        var absent = new RemoteConfigJSONProperty<Prize>("Test.Absent", fallback);

        Assert.Equal("Test.Cooldown: 00:05:00", cooldown.ToString());
        Assert.Equal(TimeSpan.FromSeconds(30), slow.Value);
        Assert.Equal(7, prize.Value.coins);
        Assert.Same(fallback, broken.Value);
        Assert.Same(fallback, absent.Value);
        // Two reports, in order of creation. Test.Absent gives none, since a key that was not sent
        // is no error, unlike text that cannot be read.
        Assert.Equal([("Test.Slow", "5 minutes"), ("Test.Broken", "{ coins")],
            bed.Diagnostics.Reports.Select(r => (r.Properties.ToDictionary()["ConfigKeyName"], r.Properties.ToDictionary()["value"])));
    }

    [Fact]
    public void The_review_button_of_the_racing_section_always_waits_for_the_end()
    {
        using var bed = new RemoteConfigTestBed(RemoteConfigTestBed.Document("\"RateUs.ReviewButtonMode\": \"MiddleGame\""));
        var rating = new Olvane.Multiplication.App.Configuration.RemoteConfig(RemoteConfigTestBed.Production).Rating;

        Assert.Equal(ReviewButtonModeType.MiddleGame, rating.GetReviewButtonModeFor(SectionName.DuriduRuzeve));
        // Racing ignores the fetched MiddleGame. A value outside the handled sections throws, with
        // its number in the message, so a new section needs its own case.
        Assert.Equal(ReviewButtonModeType.EndGame, rating.GetReviewButtonModeFor(SectionName.Racing));
        Assert.Equal("Unsupported 7 value.", Assert.Throws<NotSupportedException>(() => rating.GetReviewButtonModeFor((SectionName)7)).Message);
    }

    [Fact]
    public void The_beta_club_address_is_read_at_each_request()
    {
        using var bed = new RemoteConfigTestBed();
        RemoteConfigDefaults.BetaClubApiServiceUrl = "https://club.example.org/api";
        // The object is kept over the reload. GetApiEndpointUrl looks up the address at each call,
        // so the same instance returns the default first and the fetched address afterwards.
        var betaClub = new Olvane.Multiplication.App.Configuration.RemoteConfig(RemoteConfigTestBed.Production).BetaClub;
        Assert.Equal("https://club.example.org/api", betaClub.GetApiEndpointUrl());

        RemoteConfigRegistry.Instance.ReloadValuesForAllSettingsFromConfig(
            bed.Serve(RemoteConfigTestBed.Document("\"BetaTesters.ApiEndpoint\": \"https://beta2.example.org/api\"")), new Dictionary<string, string?>());
        Assert.Equal("https://beta2.example.org/api", betaClub.GetApiEndpointUrl());
    }

    // The club's address comes from outside: only an absolute https address is used, anything else is reported.
    [Theory]
    [InlineData("http://beta.example.org/api", "http://beta.example.org/api")]
    [InlineData("https://user:pw@beta.example.org/api", "https://***@beta.example.org/api")]
    [InlineData("beta.example.org/api", "beta.example.org/api")]
    [InlineData("", "")]
    public void A_beta_club_address_that_is_not_https_is_reported_once_without_its_login_and_the_default_serves(string fetched, string reported)
    {
        using var bed = new RemoteConfigTestBed();
        RemoteConfigDefaults.BetaClubApiServiceUrl = "https://club.example.org/api";
        var betaClub = new Olvane.Multiplication.App.Configuration.RemoteConfig(RemoteConfigTestBed.Production).BetaClub;
        RemoteConfigRegistry.Instance.ReloadValuesForAllSettingsFromConfig(
            bed.Serve(RemoteConfigTestBed.Document($"\"BetaTesters.ApiEndpoint\": \"{fetched}\"")), new Dictionary<string, string?>());

        Assert.Equal("https://club.example.org/api", betaClub.GetApiEndpointUrl());
        // Asked a second time to show that the rejected address is reported once and not at each
        // request.
        Assert.Equal("https://club.example.org/api", betaClub.GetApiEndpointUrl());

        var report = Assert.Single(bed.Diagnostics.Reports).Properties.ToDictionary();
        // A user name and password in the address are replaced by three asterisks before it
        // reaches the diagnostics; the other rows are reported as sent. This report names the key
        // under setting, not under ConfigKeyName.
        Assert.Equal(("BetaTesters.ApiEndpoint", reported), (report["setting"], report["value"]));
    }

    [Fact]
    public void Missing_arguments_are_named_and_a_missing_environment_is_found_after_registering()
    {
        using var bed = new RemoteConfigTestBed();
        Assert.Equal("configKeyName", Assert.Throws<ArgumentNullException>(() => new RemoteConfigIntProperty(null!, 1)).ParamName);
        Assert.Equal("environment", Assert.Throws<ArgumentNullException>(() => new Olvane.Multiplication.App.Configuration.RemoteConfig(null!)).ParamName);
        // The root registers its properties before it finds the null environment, so all of them
        // are in the registry although the constructor threw. The int property with a null key is
        // not among them.
        Assert.Equal(Keys.Count, RemoteConfigRegistry.Instance.Properties.Count);
    }

    [Fact]
    public void The_dump_shows_the_environment_the_age_of_the_last_answer_and_every_value()
    {
        using var bed = new RemoteConfigTestBed();
        _ = new Olvane.Multiplication.App.Configuration.RemoteConfig(RemoteConfigTestBed.Production);

        // Two lines for the environment, one for the age and an empty one come first, so the
        // values start at index 4 and, in the order of Keys, end at 4 + 14 - 1 = 17. The dump
        // closes with a line break, which is why the last split element is empty.
        var lines = RemoteConfigRegistry.Instance.DumpAllSettings(RemoteConfigTestBed.Production).Split(Environment.NewLine);

        Assert.Equal("EnvironmentId: 5e3f1c2a-prod", lines[0]);
        Assert.Equal("EnvironmentName: production", lines[1]);
        // Never answered: the time since the minimum date, whole days left out.
        var expected = (DateTime.UtcNow - DateTime.MinValue).ToString(@"hh\:mm", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Matches($@"^Elapsed Time from Last Update From Server: {expected}:\d\d\.$", lines[2]);
        Assert.Equal("", lines[3]);
        Assert.Equal("BetaTesters.MinLevelToEnableBeta: 1000", lines[4]);
        Assert.Equal("Shop.HintMode: Hand", lines[4 + Keys.Count - 1]);
        Assert.Equal("", lines[^1]);
    }

    [Fact]
    public void The_developer_page_shows_the_dump_of_the_running_game()
    {
        using var bed = new RemoteConfigTestBed(RemoteConfigTestBed.Document("\"Economy.RewardForSlime\": 4"));
        var service = new RemoteConfigService(0, bed.NewProvider(), RemoteConfigTestBed.Production);
        // The page gets the configuration through this registration, so it has to be in place
        // before the harness steps the page.
        bed.Bed.Host.RegisterService<IGameRemoteConfigRoot>(new GameRoot(service));
        var page = SceneObject.CreateUi("RemoteConfigPage");
        var text = page.AddComponent<Text>();
        page.AddComponent<RemoteConfigDevMenuPage>().content = text;

        bed.Bed.Harness.Step();

        Assert.StartsWith("EnvironmentId: 5e3f1c2a-prod", text.Value);
        Assert.Contains(Environment.NewLine + "Economy.RewardForSlime: 4" + Environment.NewLine, text.Value);
    }

    private sealed class GameRoot(RemoteConfigService service) : IGameRemoteConfigRoot
    {
        public Olvane.Multiplication.App.Configuration.RemoteConfig RemoteConfig => service.Config;
        public RemoteConfigService RemoteConfigService => service;
    }

    public sealed class Prize
    {
        /// <summary>
        /// A field, which System.Text.Json skips unless IncludeFields is set, as it is on
        /// TestPrizeJson. The lower-case name has to equal the JSON key, since matching is
        /// case-sensitive by default.
        /// </summary>
        public int coins;
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(RemoteConfigPropertyTests.Prize))]
internal sealed partial class TestPrizeJson : JsonSerializerContext;
