using Quorvel.Platform.Core;
using Quorvel.DRN;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Rendering;

namespace Quorvel.State.Tests.Support;

/// <summary>A host over an in-memory store with recorded analytics; forgets the host when disposed.</summary>
public sealed class StateHost : IDisposable
{
    public static readonly UserProfile DefaultProfile = new(Guid.Empty, "Torvex", Gradient, "profiles/01");
    public static readonly UserProfile CreatedProfile = new(Guid.Parse("6f9619ff-8b86-d011-b42d-00c04fc964ff"), "Mia", Gradient, "profiles/02");

    private static ColorGradient Gradient => new(new Color(1, 2, 3), new Color(4, 5, 6));

    public StateHost()
    {
        Host = TestHosts.Create(Preferences.Provider);
        Host.RegisterService<IAnalyticsService>(Analytics);
    }

    public TestPreferences Preferences { get; } = new();
    public IGameHost Host { get; }
    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>The stored text under the encrypted entry of <paramref name="key"/>, or null.</summary>
    public string? EncryptedText(string key) =>
        Preferences.Encrypted.HasPreferenceWith(key) ? Preferences.Encrypted.GetEncryptedString(key, "") : null;

    public string? EncryptedValue(string key) =>
        Preferences.Encrypted.HasPreferenceWith(key) ? Preferences.Encrypted.Get(key, "") : null;

    public string? PlainValue(string key) => Preferences.Store.HasKey(key) ? Preferences.Store.GetString(key) : null;

    public void Dispose()
    {
        ProcessWideState.ResetAll();
        Preferences.Dispose();
    }
}

public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(string Name, IReadOnlyList<KeyValuePair<string, string?>> Properties)> Events { get; } = [];

    public void TrackEvent(string eventName, AnalyticsEventProperties properties) =>
        Events.Add((eventName, properties.ToDictionary().Where(p => p.Key != AnalyticsEventProperties.CustomEventIdKey).ToList()));
}
