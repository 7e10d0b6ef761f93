/*
 * Tests the scene components that sit on top of the pause state and the background music: the
 * animated pause menu, the pause and resume buttons, and the components that set or stop music
 * when a scene starts. Each test builds its objects in code, steps the harness so that they start,
 * then drives them through the running state, clicks or scene loads. The list of finished
 * animations shows what the menu played and in which order.
 */
using System.Numerics;
using Quorvel.Kit.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Audio;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;
using Quorvel.State.Testing;
using static Quorvel.State.Testing.TestGameConfiguration;

namespace Quorvel.State.Tests.GameRoot;

[Collection(ProcessWideStatics.Name)]
public sealed class PauseComponentsTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly List<string> played = [];

    /// <summary>
    /// Field initializers run before the constructor body, so the game already exists when the
    /// static navigation state is reset.
    /// </summary>
    public PauseComponentsTests() => NavigationState.Reset();

    public void Dispose() => game.Dispose();

    private GameRunningState RunningState => game.Game.RunningState;

    /// <summary>
    /// The flag and both animations are set before the step, because the component starts during
    /// that step and hides its menu there.
    /// </summary>
    private GameRunningStateComponent PauseMenu()
    {
        var menu = new SceneObject("PauseMenu");
        var component = menu.AddComponent<GameRunningStateComponent>();
        component.isEnabledForPausedState = true;
        component.showAnimation = Animation(menu, "show");
        component.hideAnimation = Animation(menu, "hide");
        game.Harness.Step();
        return component;
    }

    private TimelinePlayer Animation(SceneObject menu, string name)
    {
        var player = new SceneObject(name, menu).AddComponent<TimelinePlayer>();
        // With 0.5 seconds per animation, a check after 0.1 seconds lands in the middle and one
        // after another 0.6 seconds lands past the end.
        player.Asset = new TimelineAsset(name) { FixedDuration = 0.5 };
        // Names are added when a player stops, so the list holds animations that ended, not ones
        // that merely began.
        player.Stopped += _ => played.Add(name);
        return player;
    }

    [Fact]
    public void A_pause_menu_is_hidden_at_once_when_its_scene_starts_then_shows_and_hides_with_its_animations_while_paused()
    {
        var menu = PauseMenu();
        Assert.False(menu.SceneObject.ActiveSelf);
        // The first hiding happens without the hide animation, so the menu does not play itself
        // out at scene start.
        Assert.Empty(played);

        RunningState.PauseGame();
        game.Harness.Advance(0.1);
        Assert.True(menu.SceneObject.ActiveSelf);
        // Game time stands still, the menu's animation still ends.
        game.Harness.Advance(0.6);
        Assert.Equal(["show"], played);

        RunningState.ResumeGame();
        game.Harness.Advance(0.1);
        // The menu stays active while its hide animation runs and is switched off only when that
        // ends.
        Assert.True(menu.SceneObject.ActiveSelf);
        game.Harness.Advance(0.6);
        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.Equal(["show", "hide"], played);
    }

    [Theory]
    [InlineData(new[] { true, false, true }, true)]
    [InlineData(new[] { true, false }, false)]
    [InlineData(new[] { true, false, true, false }, false)]
    public void Quick_pause_and_resume_end_in_the_latest_state(bool[] pauses, bool shown)
    {
        var menu = PauseMenu();

        foreach (var pause in pauses)
        {
            if (pause) RunningState.PauseGame();
            else RunningState.ResumeGame();
            // A tenth of a second is shorter than the 0.5 second animation, so each switch arrives
            // while the previous one is still being shown.
            game.Harness.Advance(0.1);
        }
        // This leaves time for three full animations, enough for interrupted or waiting ones to
        // settle.
        game.Harness.Advance(1.5);

        Assert.Equal(shown, menu.SceneObject.ActiveSelf);
        Assert.Equal(shown, RunningState.IsPaused.CurrentValue);
    }

    /// <summary>
    /// The buttons are 100 wide and placed 200 apart, so they do not overlap and a click on one
    /// cannot land on another.
    /// </summary>
    private (T Button, SceneObject Object) AddButton<T>(SceneObject canvas, string name, float x) where T : NavigationButton, new()
    {
        var obj = SceneObject.CreateUi(name, canvas);
        obj.RectTransform.SizeDelta = new Vector2(100, 60);
        obj.RectTransform.AnchoredPosition = new Vector2(x, 0);
        obj.AddComponent<Image>();
        var navigation = obj.AddComponent<T>();
        navigation.Button = obj.AddComponent<Button>();
        return (navigation, obj);
    }

    [Fact]
    public void The_pause_and_resume_buttons_switch_the_game_and_a_destroyed_pause_button_reads_as_none()
    {
        var canvas = game.Harness.Engine.Scenes.ActiveScene.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>();
        var (pause, pauseObject) = AddButton<PauseGameButton>(canvas, "Pause", -200);
        var (_, resumeObject) = AddButton<ResumeGameButton>(canvas, "Resume", 200);
        game.Harness.Step();
        Assert.Same(pause, PauseGameButton.Instance);

        game.Harness.Click(pauseObject);
        Assert.True(RunningState.IsPaused.CurrentValue);
        game.Harness.Click(resumeObject);
        Assert.False(RunningState.IsPaused.CurrentValue);

        pause.SetInteractable(false);
        game.Harness.Step();
        Assert.False(pause.Button!.Interactable);

        // The next screen's button is made before the old one goes.
        var (next, _) = AddButton<PauseGameButton>(canvas, "NextPause", 0);
        pauseObject.Destroy();
        game.Harness.Step();
        // The old button's destruction must not clear the registration that the newer button has
        // already taken over.
        Assert.Same(next, PauseGameButton.Instance);
        next.SceneObject.DestroyImmediate();
        Assert.Null(PauseGameButton.Instance);
    }

    /// <summary>
    /// The name is both the registration key and the load key. The two extra steps let the
    /// components on the new object start and their music request take effect before the caller
    /// checks.
    /// </summary>
    private void LoadSceneWith(string name, Action<SceneObject> build)
    {
        game.Harness.Engine.Assets.RegisterScene(new DelegateSceneDefinition(name, scene => build(scene.CreateObject("Music"))));
        game.Harness.LoadScene(name);
        game.Harness.Step(2);
    }

    [Fact]
    public void Scenes_set_keep_or_stop_the_music_and_a_stopped_clip_starts_again()
    {
        var music = game.Game.Audio.BackgroundMusic;
        LoadSceneWith("Meadow", root => root.AddComponent<SetBackgroundMusicOnStart>().audioClipAsset = MeadowMusic);
        Assert.Equal(MeadowMusic.AssetGuid, music.CurrentClipGuid);
        Assert.True(music.audioSource!.IsPlaying);

        // An empty clip reference means keep what is playing, unlike StopBackgroundMusic, which
        // ends it and clears the current clip.
        LoadSceneWith("Quiet garden", root => root.AddComponent<SetBackgroundMusicOnStart>().audioClipAsset = new AudioClipAssetReference(""));
        Assert.Equal(MeadowMusic.AssetGuid, music.CurrentClipGuid);
        Assert.True(music.audioSource.IsPlaying);

        LoadSceneWith("Silence", root => root.AddComponent<StopBackgroundMusic>());
        Assert.False(music.audioSource.IsPlaying);
        Assert.Equal("", music.CurrentClipGuid);

        LoadSceneWith("Meadow again", root =>
        {
            var set = root.AddComponent<SetBackgroundMusicOnStart>();
            set.audioClipAsset = MeadowMusic;
            // The volume differs from the default so the last check proves a real restart; a
            // request treated as the same clip would have left the volume alone.
            set.volume = 0.4f;
        });
        Assert.True(music.audioSource.IsPlaying);
        Assert.Equal(0.4f, music.audioSource.Volume);
    }
}
