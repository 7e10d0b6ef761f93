/*
 * Checks how stored on/off switches and volumes between 0 and 1 become decibel levels on an audio
 * mixer, and how fades and a keyed clip player run over game time. The manager tests build their
 * mixer with Mixer(), then read results back through Level or from the preference store under the
 * manager's own keys. A switch meant to be off from the start has to be stored before the manager
 * is constructed. The fade and player tests also need a GameHarness, because their tasks finish
 * only as game time advances.
 */
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core.Audio;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;

namespace Quorvel.Kit.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    // Every group at its own designed level, so a restored level is told apart from another group's.
    private static readonly (string Parameter, float Designed)[] Groups =
    [
        ("Music.Volume", -8f), ("Sfx.Volume", -1f), ("UI.Volume", -4f), ("Voice.Volume", -6f),
        ("Environment.Volume", -10f), ("Emotions.Volume", -2f), ("Actions.Volume", -3f), ("FootSteps.Volume", -12f),
    ];

    /// <summary>
    /// These six parameters follow the sfx switch, while music and voice have a switch each, so the
    /// three sets together cover Groups. A new group under the sfx switch has to be added to both
    /// lists.
    /// </summary>
    private static readonly string[] SfxGroups =
        ["Sfx.Volume", "UI.Volume", "Environment.Volume", "Emotions.Volume", "Actions.Volume", "FootSteps.Volume"];

    private readonly TestPreferences preferences = new();

    public void Dispose() => preferences.Dispose();

    private static AudioMixer Mixer()
    {
        var mixer = new AudioMixer();
        // "Music.Volume" gives a group called Music. The designed level goes onto the mixer
        // because no test passes it to AudioManager or MixerVolume in any other way.
        foreach (var (parameter, designed) in Groups)
            mixer.ExposeVolume(parameter, mixer.AddGroup(parameter.Split('.')[0], volumeDecibels: designed));
        return mixer;
    }

    /// <summary>
    /// An unexposed parameter gives NaN, so a mistyped name fails against a real level instead of
    /// passing for 0 dB.
    /// </summary>
    private static float Level(AudioMixer mixer, string parameter) => mixer.GetFloat(parameter, out var db) ? db : float.NaN;

    /// <summary>
    /// The expected level is -80 + volume * (designed + 80), with the volume held to 0..1 first.
    /// For a design of -10, 0.5 gives -80 + 0.5 * 70 = -45, and 1.5 gives -10. NaN counts as
    /// silence.
    /// </summary>
    public static TheoryData<float, float> VolumesAtMinusTen => new()
    {
        { 1f, -10f }, { 0.5f, -45f }, { 0f, -80f }, { 1.5f, -10f }, { -1f, -80f }, { float.NaN, -80f },
    };

    [Theory]
    [MemberData(nameof(VolumesAtMinusTen))]
    public void A_volume_is_linear_in_decibels_between_silence_and_the_designed_level(float volume, float expectedDecibels)
    {
        var mixer = new AudioMixer();
        mixer.ExposeVolume("Music.Volume", mixer.AddGroup("Music", volumeDecibels: -10f));
        var music = new MixerVolume(mixer, "Music.Volume", null);

        music.Value = volume;

        Assert.Equal(expectedDecibels, Level(mixer, "Music.Volume"), 3);
        Assert.Equal(float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f), music.GetVolume(), 3);
        if (!float.IsNaN(volume)) Assert.Equal(volume, music.Value); // stored unclamped
    }

    /// <summary>
    /// Silence and the designed level coincide here, so the range between them is zero wide and a
    /// plain division by it would give NaN. The volume must come out as 0.
    /// </summary>
    [Fact]
    public void A_parameter_designed_at_silence_reads_as_no_volume()
    {
        var mixer = new AudioMixer();
        mixer.ExposeVolume("Voice.Volume", mixer.AddGroup("Voice", volumeDecibels: -80f));
        Assert.Equal(0f, new MixerVolume(mixer, "Voice.Volume", null).GetVolume());
    }

    [Fact]
    public void A_first_run_has_every_switch_on_stored_and_every_group_at_its_designed_level()
    {
        var mixer = Mixer();
        var audio = new AudioManager(preferences.Provider, mixer);

        Assert.True(audio.MusicOnOffState.Value && audio.SfxOnOffState.Value && audio.VoiceOverOnOffState.Value);
        Assert.All(new[] { AudioManager.MusicIsOnKey, AudioManager.SfxIsOnKey, AudioManager.VoiceOverIsOnKey },
            key => Assert.Equal("True", preferences.Store.GetString(key, "")));
        Assert.All(Groups, g => Assert.Equal(g.Designed, Level(mixer, g.Parameter)));
        // The names are compared in sequence, so this array has to keep the order of Groups.
        var volumes = new[] { audio.MusicVolume, audio.SfxVolume, audio.UiVolume, audio.VoiceVolume,
            audio.EnvironmentVolume, audio.EmotionsVolume, audio.ActionsVolume, audio.FootStepsVolume };
        Assert.Equal(Groups.Select(g => g.Parameter), volumes.Select(v => v.ParameterName));
    }

    public static TheoryData<string, string[]> SwitchesAndTheGroupsTheySilence => new()
    {
        { AudioManager.MusicIsOnKey, ["Music.Volume"] },
        { AudioManager.SfxIsOnKey, SfxGroups },
        { AudioManager.VoiceOverIsOnKey, ["Voice.Volume"] },
    };

    [Theory]
    [MemberData(nameof(SwitchesAndTheGroupsTheySilence))]
    public void A_switch_silences_exactly_its_groups_and_turning_it_on_restores_their_volumes(string key, string[] silenced)
    {
        var mixer = Mixer();
        var audio = new AudioManager(preferences.Provider, mixer);
        // Half volume moves the levels off their designed values, so restoring the design instead
        // of the chosen volume would fail. Music, for one, sits at -80 + 0.5 * 72 = -44 rather
        // than -8.
        audio.SetVolumeTo(0.5f, 0.5f);
        var before = Groups.ToDictionary(g => g.Parameter, g => Level(mixer, g.Parameter));
        // The last arm takes whatever key is left. A further switch in the theory data needs its
        // own arm, or the voice-over switch would be toggled in its place.
        var toggle = key switch
        {
            AudioManager.MusicIsOnKey => audio.MusicOnOffState,
            AudioManager.SfxIsOnKey => audio.SfxOnOffState,
            _ => audio.VoiceOverOnOffState,
        };

        toggle.Value = false;

        Assert.Equal("False", preferences.Store.GetString(key, ""));
        Assert.All(Groups, g => Assert.Equal(silenced.Contains(g.Parameter) ? -80f : before[g.Parameter], Level(mixer, g.Parameter)));

        toggle.Value = true;

        Assert.All(Groups, g => Assert.Equal(before[g.Parameter], Level(mixer, g.Parameter)));
        Assert.Equal((0.5f, 0.5f), (audio.MusicVolume.Value, audio.SfxVolume.Value));
    }

    [Fact]
    public void A_stored_off_switch_keeps_its_groups_silent_from_the_start_and_volumes_start_full()
    {
        preferences.Store.SetString(AudioManager.SfxIsOnKey, "False");
        var mixer = Mixer();
        var audio = new AudioManager(preferences.Provider, mixer);

        Assert.All(SfxGroups, p => Assert.Equal(-80f, Level(mixer, p)));
        Assert.Equal(-8f, Level(mixer, "Music.Volume"));
        audio.SetVolumeTo(0.2f, 0.3f);
        audio.SetDefaultVolume();
        Assert.Equal((1f, 1f), (audio.MusicVolume.Value, audio.SfxVolume.Value));
    }

    [Fact]
    public void Missing_arguments_are_named()
    {
        var mixer = new AudioMixer();
        // Both arguments are null and the exception names preferences, so that argument is checked
        // first.
        Assert.Equal("preferences", Assert.Throws<ArgumentNullException>(() => new AudioManager(null!, null!)).ParamName);
        Assert.Equal("audioMixer", Assert.Throws<ArgumentNullException>(() => new AudioManager(preferences.Provider, null!)).ParamName);
        Assert.Equal("audioMixer", Assert.Throws<ArgumentNullException>(() => new MixerVolume(null!, "Music.Volume", null)).ParamName);
        foreach (var blank in new[] { null, "", "  " })
        {
            // Assert.Throws accepts only the exact type, so even null must give a plain
            // ArgumentException and not the derived ArgumentNullException.
            var error = Assert.Throws<ArgumentException>(() => new MixerVolume(mixer, blank!, null));
            Assert.Equal("parameterName", error.ParamName);
            Assert.StartsWith("'parameterName' cannot be null or whitespace.", error.Message);
        }
    }

    [Fact]
    public void A_fade_moves_the_volume_to_its_target_and_a_killed_fade_ends_the_wait_as_cancelled()
    {
        using var harness = new GameHarness();
        var mixer = Mixer();
        var music = new MixerVolume(mixer, "Music.Volume", null);

        harness.Run(() => music.FadeVolumeTo(0f, 0.5f));
        Assert.Equal((0f, -80f), (music.Value, Level(mixer, "Music.Volume")));

        var fade = harness.Start(() => music.FadeVolumeTo(1f, 1f));
        harness.Advance(0.3);
        Assert.InRange(music.Value, 0.01f, 0.99f);
        // At 0.3 s of a 1 s fade the tween is still running. It is found by its target, the
        // MixerVolume, and killing it must cancel the awaiting task rather than leave it pending.
        Platform.Tweens.Tween.KillAll(music);
        Assert.Throws<TaskCanceledException>(() => harness.Run(() => fade));
    }

    [Fact]
    public void The_keyed_player_ignores_the_key_that_plays_and_starts_another_key_at_once()
    {
        using var harness = new GameHarness();
        harness.Engine.Assets.RegisterValue("Pop", new AudioClip("Pop", 100, 1, new float[50]), guid: "g-pop");
        harness.Engine.Assets.RegisterValue("Hum", new AudioClip("Hum", 100, 1, new float[50]), guid: "g-hum");
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        var player = new AudioPlayer<string>(source);

        var first = harness.Start(() => player.PlayClip("pop", new AudioClipAssetReference("g-pop")));
        harness.Step();
        // The key is the same but the asset differs, so the clip still being Pop shows that the
        // key alone decides whether a request is ignored.
        var again = harness.Start(() => player.PlayClip("pop", new AudioClipAssetReference("g-hum")));
        Assert.True(again.IsCompletedSuccessfully);
        Assert.Equal("Pop", source.Clip?.Name);

        var other = harness.Start(() => player.PlayClip("hum", new AudioClipAssetReference("g-hum")));
        harness.Step();
        Assert.Equal(("Hum", "hum"), (source.Clip?.Name, player.CurrentClipKey));
        // The first task must finish too, although another clip took over its source, or this wait
        // would not end.
        harness.Run(() => Task.WhenAll(first, other));
        Assert.Null(player.CurrentClipKey);
        Assert.Equal("audioSource", Assert.Throws<ArgumentNullException>(() => new AudioPlayer<string>(null!)).ParamName);
    }
}
