/*
 * Checks how a player's character is put into a cutscene: animation references move to the
 * character's skeleton, voice clips are swapped by name suffix, and the hero's animation starts
 * over. The constructor prepares a hero and a binder; a test then builds one or more cutscenes,
 * steps the harness, calls the binder and compares the clips with the authored references the
 * cutscene kept. A counting navigation service shows when the scene's start-up has finished, which
 * binding releases even if there is nothing to bind. Without a binding, a limit of five real
 * seconds releases it and logs an error.
 */
using Quorvel.Actors.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.Players;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Time;
using Quorvel.Platform.Timelines;
using R3;

namespace Quorvel.Actors.Tests.Cutscenes;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. That matters here because a test changes
/// the static GameTime.TimeScale, which would disturb the timing of another test running at once.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class PlayerTimelineBinderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so these fields and the objects made
    /// in the constructor are not shared between tests.
    /// </summary>
    private readonly GameHarness harness = new();
    private readonly TestPreferences preferences = new();
    private readonly ReadyNavigation navigation = new();
    private readonly SkeletonData koala = OutfitRig.Character("koala");
    private readonly SkeletonData bat = OutfitRig.Character("bat");
    private readonly SkeletonData sheep = OutfitRig.Character("sheep");
    private readonly SkeletonAnimation hero;
    private readonly PlayerTimelineBinder binder;

    public PlayerTimelineBinderTests()
    {
        // The counting service is registered before the binder exists, so that the binder's
        // start-up reports to it.
        TestHosts.Create(preferences.Provider).RegisterService<INavigationService>(navigation);
        hero = new SceneObject("Hero").AddComponent<SkeletonAnimation>();
        // The hero already wears the bat skeleton while the cutscenes are authored with koala.
        // Binding bat must therefore change the clips and restart the hero even though the hero's
        // own data stays the same.
        hero.SkeletonData = bat;
        hero.AnimationName = "idle";
        binder = new SceneObject("Entry point").AddComponent<PlayerTimelineBinder>();
    }

    public void Dispose()
    {
        harness.Dispose();
        preferences.Dispose();
    }

    /// <summary>
    /// Two clips have a suffix to match, "_hello" and "_bye_1". "batty" has no underscore and so no
    /// suffix; it must not be taken for the cutscene voice "hello", which has none either.
    /// </summary>
    private PlayerCharacterVoiceData BatVoices => new()
    {
        character = PlayerCharacter.Bat,
        clips = [Clip("bat_hello"), Clip("bat_bye_1"), Clip("batty")],
    };

    private static AudioClip Clip(string name) => new(name, 1000, 1, new float[10]);

    /// <summary>
    /// Both cutscenes share the koala data and the hero but have separate assets, and only the
    /// first player is handed to the binder.
    /// </summary>
    [Fact]
    public void Binding_retargets_the_player_groups_animations_and_swaps_voices_by_suffix_in_the_given_cutscene_only()
    {
        var scene = new Cutscene(koala, hero);
        var other = new Cutscene(koala, hero);
        harness.Step();
        // The hero is half a second into a looping "wave" when the binding comes. That makes a
        // restart visible: the old entry ends, and the new one keeps name and loop but has a track
        // time near zero.
        hero.AnimationState!.SetAnimation(0, "wave", true);
        var waving = hero.AnimationState.GetCurrent(0);
        harness.Advance(0.5);

        binder.BindPlayerToTimelines(bat, BatVoices, [scene.Player]);

        Assert.True(binder.OnTimelineRebindCompleted.Task.IsCompletedSuccessfully);
        // The clip gets another reference with the same animation name, looked up in the bat's
        // skeleton data.
        Assert.Same(bat, scene.Wave.AnimationReference!.SkeletonData);
        Assert.Same(bat.FindAnimation("wave"), scene.Wave.AnimationReference.Animation);
        Assert.Equal("wave", scene.Wave.AnimationReference.Name);
        Assert.Same(scene.AuthoredFly, scene.Fly.AnimationReference);   // koala has no "fly": the reference does not resolve
        // This clip was added by name alone, so it has no reference to retarget and must not gain
        // one.
        Assert.Null(scene.Named.AnimationReference);
        Assert.Same(scene.AuthoredGroupless, scene.Groupless.AnimationReference);
        // "koala_hello" has the suffix "_hello" and becomes "bat_hello"; "koala_bye_1" becomes
        // "bat_bye_1". "hello" has no suffix and "koala_sing" has no counterpart among the bat's
        // clips, so both stay.
        Assert.Equal(["bat_hello", "hello", "bat_bye_1", "koala_sing"], scene.Voices);
        // The clip's stored sound name has to change along with the sound itself.
        Assert.Equal("bat_hello", scene.Hello.SoundName);

        // A second build of the scene has its own assets, untouched.
        Assert.Same(other.AuthoredWave, other.Wave.AnimationReference);
        Assert.Equal(["koala_hello", "hello", "koala_bye_1", "koala_sing"], other.Voices);

        // The hero starts its animation over from the setup pose.
        Assert.True(waving!.HasEnded);
        harness.Step();
        var again = hero.AnimationState.GetCurrent(0)!;
        Assert.Equal(("wave", true), (again.Animation.Name, again.Loop));
        Assert.True(again.TrackTime < 0.1f);
        Assert.Empty(harness.Errors);
    }

    /// <summary>
    /// The second binding finds bat references in the clips. If the binder took those for the
    /// authored ones, disabling it would bring back bat instead of koala.
    /// </summary>
    [Fact]
    public void Disabling_the_binder_puts_back_the_authored_references_even_after_a_second_binding()
    {
        var scene = new Cutscene(koala, hero);
        harness.Step();
        binder.BindPlayerToTimelines(bat, null, [scene.Player]);
        binder.BindPlayerToTimelines(sheep, null, [scene.Player]);
        Assert.Same(sheep, scene.Wave.AnimationReference!.SkeletonData);

        binder.Enabled = false;
        Assert.Same(scene.AuthoredWave, scene.Wave.AnimationReference);
        Assert.Same(scene.AuthoredFly, scene.Fly.AnimationReference);
    }

    /// <summary>
    /// Either argument may be null, and each half of the binding works without the other.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_skeleton_data_only_voices_change_and_without_voice_data_only_animations(bool withData, bool withVoices)
    {
        var scene = new Cutscene(koala, hero);
        harness.Step();
        var idling = hero.AnimationState!.GetCurrent(0);

        binder.BindPlayerToTimelines(withData ? bat : null, withVoices ? BatVoices : null, [scene.Player]);

        Assert.Equal(withData ? bat : koala, scene.Wave.AnimationReference!.SkeletonData);
        // The hero's running entry ends only when skeleton data was given; a change of voices
        // alone leaves it playing.
        Assert.Equal(withData, idling!.HasEnded);
        Assert.Equal(withVoices ? "bat_hello" : "koala_hello", scene.Voices[0]);
        Assert.True(binder.OnTimelineRebindCompleted.Task.IsCompletedSuccessfully);
    }

    public static TheoryData<string> NothingToBind => new() { "missing list", "empty list", "missing player", "no Player group" };

    [Theory]
    [MemberData(nameof(NothingToBind))]
    public void Nothing_to_bind_still_completes_the_binding_and_the_scene_starts(string what)
    {
        // The group is called "Hero" here, so the binder finds no player group even in the case
        // that passes a real player.
        var scene = new Cutscene(koala, hero, groupName: "Hero");
        harness.Step();
        // After one frame the start-up still waits for a binding. This shows that the later count
        // of 1 comes from the call below.
        Assert.Equal(0, navigation.ReadyCalls);
        TimelinePlayer?[]? players = what switch
        {
            "missing list" => null,
            "empty list" => [],
            "missing player" => [null],
            _ => [scene.Player],
        };

        binder.BindPlayerToTimelines(bat, BatVoices, players);
        harness.Step(2);

        Assert.Equal(1, navigation.ReadyCalls);
        Assert.Same(scene.AuthoredWave, scene.Wave.AnimationReference);
        Assert.Equal("koala_hello", scene.Voices[0]);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_scene_nobody_binds_is_reported_after_five_real_seconds_and_its_start_up_finishes()
    {
        // Real seconds: a paused game does not hold the overlay up either.
        GameTime.TimeScale = 0;
        // 4.9 seconds stay just under the limit of five, and the 0.2 added below go just over it,
        // to 5.1.
        harness.Advance(4.9);
        Assert.Equal(0, navigation.ReadyCalls);
        Assert.Empty(harness.Errors);

        harness.Advance(0.2);
        harness.Step();
        Assert.Equal(1, navigation.ReadyCalls);
        var error = Assert.Single(harness.Errors);
        // The message has to name the scene and the method that was not called, so that the log
        // alone tells where the binding is missing.
        Assert.Contains($"'{binder.SceneObject.Scene.Name}'", error.Message);
        Assert.Contains(nameof(PlayerTimelineBinder.BindPlayerToTimelines), error.Message);
    }

    /// <summary>
    /// With "bat_hello_1" the cut is at the first underscore, so the number stays in the suffix and
    /// "_hello_1" can match another character's clip. A name without an underscore gives null, not
    /// an empty string.
    /// </summary>
    [Theory]
    [InlineData("bat_hello_1", "_hello_1")]
    [InlineData("koala_hello", "_hello")]
    [InlineData("hello", null)]
    public void The_voice_suffix_runs_from_the_first_underscore(string name, string? suffix) =>
        Assert.Equal(suffix, PlayerTimelineBinder.VoiceSuffix(name));

    /// <summary>One build of a cutscene: its own asset and player, the hero bound to the group's animation track.</summary>
    private sealed class Cutscene
    {
        /// <summary>
        /// The group name defaults to the one the binder searches for; passing another makes a
        /// cutscene without a player group.
        /// </summary>
        public Cutscene(SkeletonData authoredWith, SkeletonAnimation hero, string groupName = PlayerTimelineBinder.PlayerTimelineSubGroupName)
        {
            var asset = new TimelineAsset("intro");
            var group = asset.Add(new TrackGroup(groupName));
            var animations = group.Add(new SkeletonAnimationTrack("Hero animation"));
            // The authored references are kept in properties so that tests can check by identity
            // whether a clip still holds the very same object.
            AuthoredWave = new AnimationReference(authoredWith, "wave");
            AuthoredFly = new AnimationReference(authoredWith, "fly");
            Wave = Animation(animations, 0, AuthoredWave);
            Fly = Animation(animations, 1, AuthoredFly);
            // This overload takes a name instead of a reference, which leaves the clip's
            // AnimationReference null.
            Named = (TimelineAnimationClip)animations.AddAnimation(2, 1, "idle").Asset!;
            var voices = group.Add(new AudioTrack("Hero voice"));
            Hello = Voice(voices, 0, "koala_hello");
            Voice(voices, 1, "hello");
            Voice(voices, 2, "koala_bye_1");
            Voice(voices, 3, "koala_sing");
            // Outside the group nothing is touched.
            AuthoredGroupless = new AnimationReference(authoredWith, "idle");
            Groupless = Animation(asset.Add(new SkeletonAnimationTrack("Friend")), 0, AuthoredGroupless);
            Player = new SceneObject("Cutscene").AddComponent<TimelinePlayer>();
            Player.Asset = asset;
            // Only the track inside the group is bound to the hero. This binding ties the
            // retargeted animations to the skeleton that has to start over.
            Player.SetBinding(animations, hero.SceneObject);
            Audio = voices;
        }

        public TimelinePlayer Player { get; }
        public AnimationReference AuthoredWave { get; }
        public AnimationReference AuthoredFly { get; }
        public AnimationReference AuthoredGroupless { get; }
        public TimelineAnimationClip Wave { get; }
        public TimelineAnimationClip Fly { get; }
        public TimelineAnimationClip Named { get; }
        public TimelineAnimationClip Groupless { get; }
        public TimelineAudioClip Hello { get; }
        /// <summary>
        /// Voices reads the clips of this track at each call, so it shows the sounds as they are
        /// after a binding, not as they were built.
        /// </summary>
        private AudioTrack Audio { get; }

        /// <summary>The names of the sounds the voice clips hold, in order.</summary>
        public string[] Voices => Audio.Clips.Select(c => ((AudioClip)((TimelineAudioClip)c.Asset!).Sound!).Name).ToArray();

        private static TimelineAnimationClip Animation(SkeletonAnimationTrack track, double start, AnimationReference reference) =>
            (TimelineAnimationClip)track.AddAnimation(start, 1, reference).Asset!;

        private static TimelineAudioClip Voice(AudioTrack track, double start, string name) =>
            (TimelineAudioClip)track.AddSound(start, 1, name, Clip(name)).Asset!;
    }

    /// <summary>Counts the scenes that reported themselves ready; nothing else is used here.</summary>
    private sealed class ReadyNavigation : INavigationService
    {
        public int ReadyCalls { get; private set; }
        public string PreviousSceneName { get; set; } = "";
        public ReadOnlyReactiveProperty<bool> IsLoadingScene { get; } = new ReactiveProperty<bool>(false);

        /// <summary>
        /// Completes at once, so the binder's start-up is not held up by the navigation.
        /// </summary>
        public Task LoadedSceneCompleteInitialization()
        {
            ReadyCalls++;
            return Task.CompletedTask;
        }

        /// <summary>
        /// The members that would move to another scene throw, so a test fails if the code under
        /// test calls one unexpectedly.
        /// </summary>
        public Task GoBack() => throw new NotSupportedException();
        public Task GoTo(SceneAssetReference sceneToLoad, float? minimalDuration, bool isRootScene) => throw new NotSupportedException();
        public Task ReloadCurrentScene() => throw new NotSupportedException();
        public Task<bool> RunActionWithParentalControl(Func<Task> action, string? context, ParentGateMode mode) => throw new NotSupportedException();
        public Task<bool> GoToWithParentalControl(SceneAssetReference sceneToLoad, string? context, ParentGateMode mode) => throw new NotSupportedException();
        public void ResetChallengeUserHistoryForCurrentScene() { }
    }
}
