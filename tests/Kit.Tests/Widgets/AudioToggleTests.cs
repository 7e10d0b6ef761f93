/*
 * Tests the music, sound effect and voice toggles that connect a UI toggle to an audio switch kept
 * in preferences. The meaning is inverted: the toggle is on when its sound is off. The constructor
 * makes a host over test preferences, and MakeSwitch adds a toggle with the matching component and
 * runs a frame so that it shows the stored state. Switch and Key map the same kind name to the
 * host's property and to its storage key.
 */
using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Audio;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Core.UI;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Tests.Widgets;

/// <summary>
/// Joins the collection whose tests run without parallel neighbours, since process-wide statics are
/// involved.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class AudioToggleTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly TestPreferences preferences = new();
    private readonly IGameHost host;
    private readonly SceneObject canvas;

    public AudioToggleTests()
    {
        host = TestHosts.Create(preferences.Provider);
        canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
    }

    public void Dispose()
    {
        preferences.Dispose();
        harness.Dispose();
    }

    /// <summary>
    /// The default arms of the switch expressions below stand for "voice", so a new kind added here
    /// also needs its own arm in each of them.
    /// </summary>
    private static readonly string[] AllKinds = ["music", "sfx", "voice"];

    public static TheoryData<string> Kinds => new(AllKinds);

    private BooleanPreferencesProperty Switch(string kind) => kind switch
    {
        "music" => host.Audio.MusicOnOffState,
        "sfx" => host.Audio.SfxOnOffState,
        _ => host.Audio.VoiceOverOnOffState,
    };

    private static string Key(string kind) => kind switch
    {
        "music" => AudioManager.MusicIsOnKey,
        "sfx" => AudioManager.SfxIsOnKey,
        _ => AudioManager.VoiceOverIsOnKey,
    };

    private (Toggle Toggle, AudioToggleBase Switch) MakeSwitch(string kind)
    {
        var obj = SceneObject.CreateUi(kind, canvas);
        var toggle = obj.AddComponent<Toggle>();
        AudioToggleBase audioSwitch = kind switch
        {
            "music" => obj.AddComponent<MusicToggle>(),
            "sfx" => obj.AddComponent<SFXToggle>(),
            _ => obj.AddComponent<VoiceOverToggle>(),
        };
        // The toggle is handed over after the component has been added, and the step that follows
        // lets the component show the stored state before the test continues.
        audioSwitch.AudioToggle = toggle;
        harness.Step();
        return (toggle, audioSwitch);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_toggle_shows_the_muted_state_and_flipping_it_sets_only_its_own_switch(string kind)
    {
        var (toggle, _) = MakeSwitch(kind);
        // Sound is on by default, so the toggle starts off.
        Assert.False(toggle.IsOn);

        toggle.IsOn = true;
        var others = AllKinds.Where(k => k != kind).Select(k => Switch(k).Value).ToList();
        Assert.False(Switch(kind).Value);
        Assert.All(others, Assert.True);
        // The change is also written to the preferences under this kind's key, as the text form of
        // false.
        Assert.Equal(bool.FalseString, preferences.Plain.Get(Key(kind), ""));

        toggle.IsOn = false;
        Assert.True(Switch(kind).Value);
    }

    [Fact]
    public void A_switch_stored_off_shows_the_toggle_on_at_activation()
    {
        // Stored before the toggle component exists, so the component has to read it on
        // activation.
        host.Audio.MusicOnOffState.Value = false;

        var (toggle, _) = MakeSwitch("music");

        Assert.True(toggle.IsOn);
        // Turning the toggle on to show the state must not flip the switch itself.
        Assert.False(host.Audio.MusicOnOffState.Value);
    }

    [Fact]
    public void A_deactivated_switch_no_longer_follows_its_toggle_and_shows_the_state_again_when_reactivated()
    {
        var (toggle, audioSwitch) = MakeSwitch("sfx");

        audioSwitch.Enabled = false;
        toggle.IsOn = true;
        // With the component disabled, the flip reaches only the toggle and sound effects stay on.
        Assert.True(host.Audio.SfxOnOffState.Value);

        audioSwitch.Enabled = true;
        // Enabling the component copies the switch back to the toggle: the sound is on, so the
        // toggle goes off and the flip made meanwhile is lost.
        Assert.False(toggle.IsOn);
        toggle.IsOn = true;
        Assert.False(host.Audio.SfxOnOffState.Value);
    }

    [Fact]
    public void Setting_the_audio_state_copies_the_value_into_the_managers_switch()
    {
        var (_, audioSwitch) = MakeSwitch("voice");
        var muted = new BooleanPreferencesProperty(preferences.Plain, "Test.Muted", false);

        audioSwitch.AudioState = muted;

        // Only the value false is taken over. The component keeps using the manager's property,
        // not the one that was assigned.
        Assert.Same(host.Audio.VoiceOverOnOffState, audioSwitch.AudioState);
        Assert.False(host.Audio.VoiceOverOnOffState.Value);
    }
}
