using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.Core;

namespace Quorvel.DRN;

/// <summary>
/// The registry of the children's profiles on this device: which exist, which one is selected, and the
/// events that tell the game of each change. Every change is written at once.
/// </summary>
/// <remarks>
/// Stored data that cannot be used (an id that is not a GUID, a repeated id, a selection naming no profile,
/// a colour index outside the palette) is reported and worked around in memory; the stored definitions are
/// kept as they are, so nothing a child owns is dropped by reading it.
/// </remarks>
public sealed class UserProfiles
{
    public const string SettingsKey = "App.UserProfiles.State";
    public const string DefaultProfileName = "Torvex";

    public static readonly IReadOnlyList<string> IdleAnimations =
        ["profiles/01", "profiles/02", "profiles/03", "profiles/04", "profiles/05", "profiles/06"];

    private readonly UserProfilesState state;
    private readonly IPreferencesProvider preferences;
    private readonly Func<bool> enabledForAll;
    private List<(UserProfileDefinition Definition, UserProfile Profile)> profiles = new();

    private UserProfiles(UserProfilesState state, UserProfileSettings settings, IPreferencesProvider preferences, Func<bool> enabledForAll)
    {
        this.state = state ?? throw new ArgumentNullException(nameof(state));
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.preferences = preferences;
        this.enabledForAll = enabledForAll;
        Reload();
    }

    public event Action<UserProfile>? UserProfileCreated;
    public event Action<UserProfile>? UserProfileDeleted;
    public event Action<UserProfile>? UserProfileChanged;

    public UserProfileSettings Settings { get; }

    public IReadOnlyList<UserProfile> AllUserProfiles => profiles.Select(entry => entry.Profile).ToList();

    public UserProfile SelectedUserProfile { get; private set; } = null!;

    /// <summary>Whether profiles are offered: the development switch, or a supported selected locale.</summary>
    public bool IsSupported
    {
        get
        {
            if (enabledForAll()) return true;
            var locale = GameHost.Instance?.Localization.SelectedLocale;
            return locale is not null && Settings.SupportedLocales.Contains(locale.Identifier);
        }
    }

    /// <summary>Loads the settings asset and the stored profiles. <paramref name="enabledForAll"/> is the
    /// development switch that offers profiles in every locale.</summary>
    public static async Task<UserProfiles> Load(CancellationToken cancellationToken, Func<bool>? enabledForAll = null)
    {
        var handle = Engine.Current.Assets.LoadAssetAsync<UserProfileSettings>(UserProfileSettings.AssetAddress);
        var settings = await handle.Task.WaitAsync(cancellationToken);
        return Load(settings, enabledForAll);
    }

    public static UserProfiles Load(UserProfileSettings settings, Func<bool>? enabledForAll = null)
    {
        ArgumentNullException.ThrowIfNull(settings, nameof(settings));
        if (settings.Colors.Count == 0) throw new ArgumentException("The profile settings have no colours.", nameof(settings));

        var preferences = StatePreferences.Provider;
        var state = StoredState.TryLoad<UserProfilesState>(preferences.Encrypted, SettingsKey) ?? new UserProfilesState();
        var changed = Normalize(state);

        if (state.UserProfiles.Count == 0 || !state.UserProfiles.Any(IsUsable))
        {
            // No profile to play with: the child starts with the default one; unusable definitions stay stored.
            state.UserProfiles.Add(new UserProfileDefinition
            {
                Id = Guid.Empty.ToString("D"),
                Name = DefaultProfileName,
                ColorIndex = 0,
                IdleAnimation = IdleAnimations.TakeRandomItem(),
            });
            if (!state.UserProfiles.Any(d => d.Id != Guid.Empty.ToString("D"))) state.SelectedUserProfileId = Guid.Empty.ToString("D");
            changed = true;
        }

        var filled = false;
        foreach (var definition in state.UserProfiles.Where(d => string.IsNullOrEmpty(d.IdleAnimation)))
        {
            definition.IdleAnimation = IdleAnimations.TakeRandomItem();
            filled = true;
        }

        if (changed || filled) StoredState.Save(preferences.Encrypted, SettingsKey, state);
        return new UserProfiles(state, settings, preferences, enabledForAll ?? (() => false));
    }

    public UserProfile CreateNew(string userName)
    {
        ArgumentNullException.ThrowIfNull(userName);
        var id = Guid.NewGuid().ToString("D");
        state.UserProfiles.Add(new UserProfileDefinition
        {
            Name = userName,
            Id = id,
            ColorIndex = NextColorIndex(),
            IdleAnimation = IdleAnimations.TakeRandomItem(),
        });
        state.SelectedUserProfileId = id;
        SaveAndReload();

        var created = SelectedUserProfile;
        Analytics.ProfileCreated(created);
        UserProfileCreated?.Invoke(created);

        // Written after the event, when the game already plays the new profile, so readers of the current one see them.
        var encrypted = preferences.Encrypted;
        encrypted.Set(created.PersonalizeSettingsKey(GameSettings.Profile.CreationVersionKey), CurrentVersionCode());
        preferences.Default.SetPlainBool(created.PersonalizeSettingsKey(GameSettings.LearningProgram.NeedsInitialSelectionKey), true);
        preferences.Default.Save();
        return created;
    }

    public void Select(UserProfile profile, bool isStartUp)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var id = profile.Id.ToString("D");
        if (!string.Equals(state.SelectedUserProfileId, id, StringComparison.Ordinal))
        {
            Require(profile);
            state.SelectedUserProfileId = id;
            SaveAndReload();
            Analytics.ProfileSelected(SelectedUserProfile);
            return;
        }

        if (isStartUp) Analytics.ProfileSelected(profile);
    }

    public void Delete(UserProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var definition = Require(profile);
        // Checked before anything changes: without another profile there is nothing to select.
        var remaining = profiles.Where(entry => entry.Definition != definition).ToList();
        if (remaining.Count == 0) throw new InvalidOperationException("The only profile cannot be deleted.");

        var wasSelected = SelectedUserProfile.Id == profile.Id;
        state.UserProfiles.Remove(definition);
        if (wasSelected) state.SelectedUserProfileId = remaining[0].Definition.Id;
        SaveAndReload();
        Analytics.ProfileDeleted(profile);
        UserProfileDeleted?.Invoke(profile);
    }

    public void ChangeName(UserProfile profile, string newName)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(newName);
        var definition = Require(profile);
        if (string.Equals(definition.Name, newName, StringComparison.Ordinal)) return;

        definition.Name = newName;
        SaveAndReload();
        Analytics.ProfileNameChanged(profile);
        UserProfileChanged?.Invoke(profiles.Single(entry => entry.Definition == definition).Profile);
    }

    private static IAnalyticsService Analytics =>
        (GameHost.Instance ?? throw new InvalidOperationException("Profiles change before the game host exists.")).Analytics();

    private static int CurrentVersionCode() =>
        (GameHost.Instance ?? throw new InvalidOperationException("Profiles change before the game host exists.")).BuildInfo.Version.VersionCode;

    private UserProfileDefinition Require(UserProfile profile) =>
        profiles.FirstOrDefault(entry => entry.Profile.Id == profile.Id).Definition
        ?? throw new ArgumentException($"There is no profile with the id {profile.Id:D}.", nameof(profile));

    /// <summary>The first palette index no profile uses; when all are used, the least used one, the first seen winning ties.</summary>
    private int NextColorIndex()
    {
        var used = state.UserProfiles.Select(d => d.ColorIndex).ToHashSet();
        for (var index = 0; index < Settings.Colors.Count; index++)
        {
            if (!used.Contains(index)) return index;
        }

        return state.UserProfiles
            .GroupBy(d => d.ColorIndex)
            .Select(group => (Index: group.Key, Count: group.Count()))
            .Aggregate((best, next) => next.Count < best.Count ? next : best)
            .Index;
    }

    private void SaveAndReload()
    {
        StoredState.Save(preferences.Encrypted, SettingsKey, state);
        Reload();
    }

    private void Reload()
    {
        var log = preferences.Encrypted.Log;
        var rebuilt = new List<(UserProfileDefinition, UserProfile)>();
        var seen = new HashSet<Guid>();
        foreach (var definition in state.UserProfiles)
        {
            if (!Guid.TryParse(definition.Id, out var id) || !seen.Add(id))
            {
                log.Error($"Stored profile '{definition.Name}' has an unusable id '{definition.Id}'; it is left out.");
                continue;
            }

            var colorIndex = definition.ColorIndex;
            if (colorIndex < 0 || colorIndex >= Settings.Colors.Count)
            {
                log.Error($"Stored profile {id:D} has the colour index {colorIndex}, outside the palette; the first colour is shown.");
                colorIndex = 0;
            }

            rebuilt.Add((definition, new UserProfile(id, definition.Name, Settings.Colors[colorIndex], definition.IdleAnimation)));
        }

        profiles = rebuilt;
        var selected = Guid.TryParse(state.SelectedUserProfileId, out var selectedId)
            ? profiles.FirstOrDefault(entry => entry.Profile.Id == selectedId).Profile
            : null;
        if (selected is null)
        {
            log.Error($"The stored selected profile '{state.SelectedUserProfileId}' is not a stored profile; the first profile is selected.");
            selected = profiles[0].Profile;
        }

        SelectedUserProfile = selected;
    }

    private static bool IsUsable(UserProfileDefinition definition) => Guid.TryParse(definition.Id, out _);

    // Records written by hand or by an older build may hold nulls; they read as empty values.
    private static bool Normalize(UserProfilesState state)
    {
        var changed = false;
        if (state.UserProfiles is null)
        {
            state.UserProfiles = new List<UserProfileDefinition>();
            changed = true;
        }

        changed |= state.UserProfiles.RemoveAll(d => d is null) > 0;
        state.SelectedUserProfileId ??= Guid.Empty.ToString("D");
        foreach (var definition in state.UserProfiles)
        {
            definition.Name ??= "";
            definition.Id ??= "";
            definition.IdleAnimation ??= "";
        }

        return changed;
    }
}
