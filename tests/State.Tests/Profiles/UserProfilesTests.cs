/*
 * Checks how the UserProfiles registry loads, creates, selects, renames and deletes profiles, and
 * what each step leaves in the preferences. A test may first write a state with Store, then opens
 * the registry with Load, acts on it, and compares the registry, the event log and the state read
 * back with Stored. The host supplies the preferences and analytics they share; xUnit makes a new
 * instance, and so a new host, for each test. The collection keeps these tests from running in
 * parallel with others that use the same process-wide statics.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Rendering;
using Quorvel.State.Tests.Support;

namespace Quorvel.State.Tests.Profiles;

[Collection(ProcessWideStatics.Name)]
public sealed class UserProfilesTests : IDisposable
{
    private const string StateKey = "App.UserProfiles.State";
    private const string EmptyId = "00000000-0000-0000-0000-000000000000";
    private readonly StateHost host = new();
    /// <summary>
    /// Filled by the handlers that Load attaches, in the order the events are raised.
    /// </summary>
    private readonly List<string> events = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each index gives a different gradient, so comparing a profile's colour with Colors[i] shows
    /// which index was used.
    /// </summary>
    private static UserProfileSettings Settings(int colours = 4) => new()
    {
        colors = Enumerable.Range(0, colours).Select(i => new ColorGradient(new Color((byte)i, 0, 0), new Color(0, 0, (byte)i))).ToList(),
    };

    /// <summary>
    /// The handlers are attached after the registry has loaded, so the log covers what a test does
    /// with it and nothing raised while loading.
    /// </summary>
    private UserProfiles Load(int colours = 4)
    {
        var registry = UserProfiles.Load(Settings(colours));
        registry.UserProfileCreated += p => events.Add("Created " + p.DisplayName);
        registry.UserProfileDeleted += p => events.Add("Deleted " + p.DisplayName);
        registry.UserProfileChanged += p => events.Add("Changed " + p.DisplayName);
        return registry;
    }

    /// <summary>
    /// Selects the first definition, so at least one has to be given. To store another selection,
    /// pass its id as a leading string, which picks the overload below.
    /// </summary>
    private void Store(params (string Name, string Id, int Colour, string Idle)[] definitions) => Store(definitions[0].Id, definitions);

    /// <summary>
    /// Takes ids, colour indexes and animations as they are, which lets tests store definitions the
    /// registry has to reject or repair.
    /// </summary>
    private void Store(string selected, params (string Name, string Id, int Colour, string Idle)[] definitions) =>
        PlayerPreferencesState.Save(host.Preferences.Encrypted, StateKey, new UserProfilesState
        {
            SelectedUserProfileId = selected,
            UserProfiles = definitions.Select(d => new UserProfileDefinition { Name = d.Name, Id = d.Id, ColorIndex = d.Colour, IdleAnimation = d.Idle }).ToList(),
        });

    private UserProfilesState Stored() => PlayerPreferencesState.Load<UserProfilesState>(host.Preferences.Encrypted, StateKey);

    [Fact]
    public void First_start_stores_the_default_profile()
    {
        var registry = Load();

        var only = Assert.Single(registry.AllUserProfiles);
        Assert.True(only.IsDefault);
        Assert.Equal("Torvex", only.DisplayName);
        Assert.Contains(only.IdleAnimation, UserProfiles.IdleAnimations);
        Assert.Same(only, registry.SelectedUserProfile);
        var json = host.EncryptedText(StateKey)!;
        // Pins the property names and their order in the stored text. The prefix stops inside the
        // animation name because any entry of IdleAnimations is accepted. With three dollar signs,
        // single braces stay literal and triple ones insert a value.
        Assert.StartsWith($$$"""{"SelectedUserProfileId":"{{{EmptyId}}}","UserProfiles":[{"Name":"Torvex","Id":"{{{EmptyId}}}","ColorIndex":0,"IdleAnimation":"profiles/0""", json);
    }

    [Fact]
    public void Missing_idle_animations_are_filled_and_saved_while_a_complete_state_is_not_rewritten()
    {
        Store(("Torvex", EmptyId, 0, ""));
        Load();
        Assert.Contains(Stored().UserProfiles[0].IdleAnimation, UserProfiles.IdleAnimations);

        // Clears the first half's data, so the comparison below covers just the complete state. It
        // compares the raw text of every key, which also reveals an extra key or a changed
        // encoding.
        host.Preferences.Store.DeleteAll();
        Store(("Torvex", EmptyId, 0, "profiles/03"));
        var before = host.Preferences.Store.Keys.Select(k => host.Preferences.Store.GetString(k)).ToList();
        Load();
        Assert.Equal(before, host.Preferences.Store.Keys.Select(k => host.Preferences.Store.GetString(k)).ToList());
    }

    /// <summary>
    /// With four colours, the first case has only 2 free. In the second, 2 and 3 are both used once
    /// and 2 is stored earlier; in the third they tie again, but 3 comes first. In the last, 1, 2
    /// and 3 are used twice and 0 three times, so 1 wins as the earliest stored. A tie thus goes to
    /// stored order, not to the lowest index.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 3 }, 2)]
    [InlineData(new[] { 0, 1, 2, 3, 0, 1 }, 2)]
    [InlineData(new[] { 3, 2, 1, 0, 0, 1 }, 3)]
    [InlineData(new[] { 1, 1, 0, 0, 2, 3, 2, 3, 0 }, 1)]
    public void A_new_profile_takes_the_first_free_colour_or_the_least_used(int[] used, int expected)
    {
        // Each child needs an id of its own, because a repeated id is dropped on load and its
        // colour might then not count.
        Store(used.Select((colour, i) => ($"child {i}", new Guid(i + 1, 0, 0, new byte[8]).ToString("D"), colour, "profiles/01")).ToArray());

        var created = Load().CreateNew("Noa");

        Assert.Equal(expected, Stored().UserProfiles.Single(d => d.Id == created.Id.ToString("D")).ColorIndex);
    }

    [Fact]
    public void Creating_selects_the_new_profile_reports_it_and_then_writes_its_first_settings()
    {
        var registry = Load();
        // The starting text tells a handler that read null, meaning the version was not yet
        // written, from a handler that did not run.
        string? creationVersionSeenByHandler = "unset";
        registry.UserProfileCreated += p =>
            creationVersionSeenByHandler = host.EncryptedValue(p.PersonalizeSettingsKey("Profile.CreationVersion"));

        var created = registry.CreateNew("Ada ");

        Assert.Equal("Ada ", created.DisplayName);
        Assert.Same(created, registry.SelectedUserProfile);
        Assert.Equal(created.Id.ToString("D"), Stored().SelectedUserProfileId);
        Assert.Equal(["Created Ada "], events);
        Assert.Null(creationVersionSeenByHandler);
        Assert.Equal("1020304", host.EncryptedValue($"{created.Id:D}.Profile.CreationVersion"));
        Assert.Equal("1", host.PlainValue($"{created.Id:D}.LearningProgram.NeedsInitialSelection"));
        var sent = Assert.Single(host.Analytics.Events);
        Assert.Equal("UserProfileAction", sent.Name);
        Assert.Equal([new("action", "Created"), new("profileId", created.Id.ToString("D"))], sent.Properties);
    }

    /// <summary>
    /// CreateNew leaves Mia selected, so choosing her again is no change and is reported only at
    /// start-up. Choosing Torvex is a change and is reported either way.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 1)]
    public void Selecting_writes_only_a_change_and_reports_it_or_a_start_up_choice(bool isStartUp, bool other, int reports)
    {
        var registry = Load();
        var mia = registry.CreateNew("Mia");
        var torvex = registry.AllUserProfiles[0];
        // Creating Mia was reported as well; clearing leaves just what Select sends.
        host.Analytics.Events.Clear();

        registry.Select(other ? torvex : mia, isStartUp);

        Assert.Equal(reports, host.Analytics.Events.Count(e => e.Properties.Contains(new("action", "Selected"))));
        Assert.Equal((other ? torvex : mia).Id.ToString("D"), Stored().SelectedUserProfileId);
        Assert.DoesNotContain(events, e => !e.StartsWith("Created"));
    }

    [Fact]
    public void Deleting_keeps_or_moves_the_selection_and_leaves_the_profiles_values()
    {
        var registry = Load();
        var mia = registry.CreateNew("Mia");
        var noa = registry.CreateNew("Noa");
        host.Preferences.Encrypted.Set(mia.PersonalizeSettingsKey("App.State.MoneySystem"), "7");

        // Noa, created last, is selected here, so deleting Mia leaves the selection alone.
        // Deleting Noa then removes the selected profile, and the default one takes over.
        registry.Delete(mia);
        Assert.Equal(noa.Id, registry.SelectedUserProfile.Id);
        registry.Delete(noa);
        Assert.True(registry.SelectedUserProfile.IsDefault);

        Assert.Equal(["Created Mia", "Created Noa", "Deleted Mia", "Deleted Noa"], events);
        Assert.Equal("7", host.EncryptedValue(mia.PersonalizeSettingsKey("App.State.MoneySystem")));
        Assert.Throws<InvalidOperationException>(() => registry.Delete(registry.SelectedUserProfile));
        Assert.Single(Stored().UserProfiles);
    }

    [Fact]
    public void Renaming_raises_the_reloaded_profile_and_the_same_name_does_nothing()
    {
        var registry = Load();
        var mia = registry.CreateNew("Mia");
        host.Analytics.Events.Clear();

        registry.ChangeName(mia, "Mia");
        Assert.Empty(host.Analytics.Events);

        // A change of case alone counts as a new name. The new name is read from the registry, not
        // from the object held since creation.
        registry.ChangeName(mia, "mia");
        Assert.Equal(["Created Mia", "Changed mia"], events);
        Assert.Equal("mia", registry.SelectedUserProfile.DisplayName);
        Assert.Equal("mia", Stored().UserProfiles[1].Name);
        Assert.Single(host.Analytics.Events);
    }

    [Fact]
    public void Unusable_stored_definitions_are_reported_and_kept_while_the_child_still_gets_a_profile()
    {
        var mia = Guid.NewGuid().ToString("D");
        // Four faults are stored and four errors expected below: a selected id that is no guid, a
        // profile id that is none, colour index 9 where four colours exist, and an id used twice.
        // Mia stays usable with colour 0, and the first of the two definitions sharing her id
        // wins.
        Store("not a guid", ("Broken", "xyz", 0, "profiles/01"), ("Mia", mia, 9, "profiles/02"), ("Twin", mia, 1, "profiles/02"));

        var registry = Load();

        var only = Assert.Single(registry.AllUserProfiles);
        Assert.Equal(("Mia", mia), (only.DisplayName, only.Id.ToString("D")));
        Assert.Equal(Settings().Colors[0], only.Color);
        Assert.Same(only, registry.SelectedUserProfile);
        Assert.Equal(3, Stored().UserProfiles.Count);
        Assert.Equal(4, host.Preferences.Messages.Count(m => m.Type == Quorvel.Platform.Diagnostics.LogType.Error));
    }

    [Fact]
    public void A_state_with_no_usable_profile_gains_the_default_one_and_keeps_the_rest()
    {
        Store(("Broken", "xyz", 0, "profiles/01"));

        var registry = Load();

        Assert.True(registry.SelectedUserProfile.IsDefault);
        Assert.Equal(["xyz", EmptyId], Stored().UserProfiles.Select(d => d.Id));
    }

    [Fact]
    public void An_unreadable_state_is_kept_aside_before_the_default_profile_is_stored()
    {
        // An object stands where a list is needed, so the text is valid JSON but cannot be read as
        // a state.
        host.Preferences.Encrypted.SetEncryptedString(StateKey, "{\"UserProfiles\":{}}");

        Assert.True(Load().SelectedUserProfile.IsDefault);
        Assert.Equal("{\"UserProfiles\":{}}", host.EncryptedText(StateKey + ".Unreadable"));
    }

    [Fact]
    public void The_profile_key_rule_separates_the_default_profile_from_created_ones()
    {
        // The default profile uses the bare key, while a created one puts its id and a dot in
        // front. Changing either form would cut profiles off from their saved values.
        Assert.Equal("App.State.MoneySystem", StateHost.DefaultProfile.PersonalizeSettingsKey("App.State.MoneySystem"));
        Assert.Equal("6f9619ff-8b86-d011-b42d-00c04fc964ff.App.State.MoneySystem", StateHost.CreatedProfile.PersonalizeSettingsKey("App.State.MoneySystem"));
        Assert.StartsWith("UserProfile { Id = 6f9619ff-8b86-d011-b42d-00c04fc964ff, DisplayName = Mia, Color = ", StateHost.CreatedProfile.ToString());
        Assert.EndsWith(", IdleAnimation = profiles/02, IsDefault = False }", StateHost.CreatedProfile.ToString());
    }
}
