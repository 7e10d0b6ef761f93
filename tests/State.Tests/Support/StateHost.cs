using Quorvel.Platform.Core;
using Quorvel.DRN;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Rendering;
using Quorvel.State.Testing;

namespace Quorvel.State.Tests.Support;

/// <summary>
/// A host over an in-memory store with recorded analytics; forgets the host when disposed. Given a profile to
/// play, it loads a real game playing that profile, for what reads the child playing now.
/// </summary>
public sealed class StateHost : IDisposable
{
    private readonly TestGame? game;

    public static readonly UserProfile DefaultProfile = new(Guid.Empty, "Torvex", Gradient, "profiles/01");
    public static readonly UserProfile CreatedProfile = new(Guid.Parse("6f9619ff-8b86-d011-b42d-00c04fc964ff"), "Mia", Gradient, "profiles/02");

    /// <summary>A third child, for a game that plays while the tests look at the other two profiles.</summary>
    public static readonly UserProfile PlayingProfile = new(Guid.Parse("3f2504e0-4f89-41d3-9a0c-0305e82c3301"), "Leo", Gradient, "profiles/03");

    private static ColorGradient Gradient => new(new Color(1, 2, 3), new Color(4, 5, 6));

    public StateHost(UserProfile? playing = null)
    {
        if (playing is null)
        {
            Preferences = new TestPreferences();
            Host = TestHosts.Create(Preferences.Provider);
            Host.RegisterService<IAnalyticsService>(Analytics);
            return;
        }

        game = new TestGame(playing: playing);
        Preferences = game.Preferences;
        Host = game.Host;
        Analytics = game.Analytics;
    }

    public TestPreferences Preferences { get; }
    public IGameHost Host { get; }
    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>The loaded game; only for a host made with a profile to play.</summary>
    public TestGame Game => game ?? throw new InvalidOperationException("This host plays no game.");

    /// <summary>The stored text under the encrypted entry of <paramref name="key"/>, or null.</summary>
    public string? EncryptedText(string key) =>
        Preferences.Encrypted.HasPreferenceWith(key) ? Preferences.Encrypted.GetEncryptedString(key, "") : null;

    public string? EncryptedValue(string key) =>
        Preferences.Encrypted.HasPreferenceWith(key) ? Preferences.Encrypted.Get(key, "") : null;

    public string? PlainValue(string key) => Preferences.Store.HasKey(key) ? Preferences.Store.GetString(key) : null;

    public void Dispose()
    {
        if (game is not null)
        {
            game.Dispose();
            return;
        }
        ProcessWideState.ResetAll();
        Preferences.Dispose();
    }
}
