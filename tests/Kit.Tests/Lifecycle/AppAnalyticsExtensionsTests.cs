/*
 * Checks the name and the ordered properties of the events that the analytics extension methods
 * track. A test calls one extension on a Recorder, which keeps the event in a list, and AssertLast
 * then compares that event with the expected pairs. xUnit creates a new class instance for each
 * test case, so each starts with an empty list.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Testing;

namespace Quorvel.Kit.Tests.Lifecycle;

public sealed class AppAnalyticsExtensionsTests
{
    private sealed class Recorder : IAnalyticsService
    {
        public List<(string Name, IDictionary<string, string?> Properties)> Events { get; } = [];

        public void TrackEvent(string eventName, AnalyticsEventProperties properties) => Events.Add((eventName, properties.ToDictionary()));
    }

    private readonly Recorder analytics = new();

    /// <summary>
    /// Assert.Single fails on no event and on more than one, so a test must send exactly one event
    /// before calling this.
    /// </summary>
    private void AssertLast(string name, params (string Key, string? Value)[] pairs)
    {
        var (lastName, properties) = Assert.Single(analytics.Events);
        Assert.Equal(name, lastName);
        // The first property is skipped unchecked; the others must match in key, value and order.
        // Expecting no pairs therefore still allows that one leading property.
        Assert.Equal(pairs, properties.Skip(1).Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void App_opened_carries_the_build_and_group_in_order()
    {
        var group = new AppGroup();

        analytics.AppOpened(TestHosts.App(), TestHosts.Build(), group);

        AssertLast("AppOpened", ("installId", "0f8fad5b-d9cb-469f-a165-70867728950e"), ("build_store", "GooglePlay"),
            ("build_version", "1.2.3.4"), ("build_version_code", "1020304"), ("appGroupId", group.Id.ToString("D")));
    }

    /// <summary>
    /// Values are expected as text, so true reads "True" and 1.5f reads "1.5". A null profile id
    /// becomes an empty "profileId" on action events, while on screen events it leaves the property
    /// out.
    /// </summary>
    public static TheoryData<Action<IAnalyticsService>, string, (string, string?)[]> Events => new()
    {
        { a => a.ApplicationPaused(true), "Action", [("group", "App"), ("action", "Paused"), ("source", "True"), ("profileId", "")] },
        { a => a.ApplicationFocused(false), "Action", [("group", "App"), ("action", "Focused"), ("source", "False"), ("profileId", "")] },
        { a => a.TrackActionEvent("Beta", "Join", "Menu", null), "Action", [("group", "Beta"), ("action", "Join"), ("source", "Menu"), ("profileId", "")] },
        { a => a.TrackActionEventEnd("Beta", "Join", "Menu", 1.5f, "p1"), "Action",
            [("group", "Beta"), ("action", "Join"), ("source", "Menu"), ("duration", "1.5"), ("profileId", "p1")] },
        { a => a.OnScreenOpened("MapOpened", null), "MapOpened", [] },
        { a => a.OnScreenOpened("MapOpened", ""), "MapOpened", [] },
        { a => a.OnScreenOpened("MapOpened", "p1"), "MapOpened", [("profileId", "p1")] },
        { a => a.OnScreenClosed("MapClosed", 2.25f, null), "MapClosed", [("duration", "2.25")] },
        { a => a.AppClosed(), "AppClosed", [] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Lifecycle_and_action_events_have_their_names_and_properties_in_order(Action<IAnalyticsService> send, string name, (string, string?)[] pairs)
    {
        send(analytics);

        AssertLast(name, pairs);
    }

    [Fact]
    public void Application_installed_names_the_system_language()
    {
        // The expected language below is read from this harness's device, so no particular
        // language is written into the test.
        using var harness = new GameHarness();
        var group = new AppGroup();

        analytics.ApplicationInstalled(true, group);

        AssertLast("ApplicationInstalled", ("isTestLab", "True"), ("systemLanguage", harness.Engine.Device.SystemLanguage),
            ("appGroupId", group.Id.ToString("D")));
    }
}
