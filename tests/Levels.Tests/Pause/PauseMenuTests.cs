/*
 * Plays a level scene in a LevelWorld and checks that the pause menu, the pause button and the
 * Escape key agree with the game's running state. Input goes in as key presses, clicks or direct
 * pause requests; the tests then let frames or fade time pass and read the paused flag, the menu
 * object and its canvas group. Choices made in the menu are checked against the recorded
 * navigation requests.
 */
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Tests.Support;
using Quorvel.Levels.Tests.Support;
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;
using PauseGameButton = Quorvel.DRN.PauseGameButton;

namespace Quorvel.Levels.Tests.Pause;

[Collection(ProcessWideStatics.Name)]
public sealed class PauseMenuTests : IDisposable
{
    private readonly LevelWorld world = new();
    private int navigations;

    public PauseMenuTests()
    {
        world.Play(LevelWorld.LevelScene, LevelCompletionStatus.Started);
        // The level gets two frames to start before a test sends input or the counter subscribes
        // to the menu.
        world.Harness.Step(2);
        // Subscribes to the menu that exists now. A menu brought by a later scene load does not
        // raise this counter.
        world.Menu.OnNavigateTo += () => navigations++;
    }

    public void Dispose() => world.Dispose();

    private bool Paused => world.Game.Game.RunningState.IsPaused.CurrentValue;

    private CanvasGroup Group => world.Menu.MenuGroup!;

    private bool MenuShown => world.Menu.Menu!.ActiveSelf;

    [Fact]
    public void The_menu_starts_hidden_and_escape_opens_it_and_closes_it_again_on_real_time()
    {
        Assert.False(MenuShown);

        world.Harness.PressKey(Key.Escape);
        // The wait runs 0.1 s past the fade, so the alpha must have reached its end value. The
        // game is paused meanwhile, so the fade cannot depend on game time that stands still.
        world.Harness.Advance(PauseMenu.FadeSeconds + 0.1);
        Assert.True(Paused);
        Assert.True(MenuShown);
        Assert.Equal(1f, Group.Alpha);

        world.Harness.PressKey(Key.Escape);
        world.Harness.Advance(PauseMenu.FadeSeconds + 0.1);
        Assert.False(Paused);
        Assert.False(MenuShown);
        Assert.Empty(world.Harness.Errors);
    }

    [Fact]
    public void Escape_does_not_pause_a_level_whose_pause_button_is_disabled()
    {
        PauseGameButton.Instance!.SetInteractable(false);
        world.Harness.Step();

        world.Harness.PressKey(Key.Escape);
        world.Harness.Advance(0.5);

        Assert.False(Paused);
        Assert.False(MenuShown);
    }

    /// <summary>
    /// Requests come two frames apart and the fade time is waited for just once, after the last
    /// one. For true, false, true the menu must therefore end shown with alpha 1 and an
    /// interactable group; for true, false it must end hidden with alpha 0, whatever earlier fades
    /// were doing.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false }, false)]
    [InlineData(new[] { true, false, true }, true)]
    [InlineData(new[] { true, false, true, false }, false)]
    public void Quick_pause_and_resume_end_in_the_latest_state(bool[] requests, bool paused)
    {
        var state = world.Game.Game.RunningState;
        foreach (var pause in requests)
        {
            if (pause) state.PauseGame(); else state.ResumeGame();
            world.Harness.Step(2);
        }
        world.Harness.Advance(PauseMenu.FadeSeconds + 0.1);

        Assert.Equal(paused, Paused);
        Assert.Equal(paused, MenuShown);
        Assert.Equal(paused ? 1f : 0f, Group.Alpha);
        Assert.Equal(paused, Group.Interactable);
    }

    [Fact]
    public void The_menu_takes_one_choice_so_a_second_tap_starts_no_second_navigation()
    {
        world.Harness.Click("Canvas/PauseButton");
        world.Harness.Advance(0.5);

        // Home comes first and must win. The two clicks and the key press after it would reload or
        // resume if the menu still accepted a choice.
        world.Harness.Click("Canvas/Menu/Home");
        world.Harness.Click("Canvas/Menu/Reload");
        world.Harness.Click("Canvas/Menu/Resume");
        world.Harness.PressKey(Key.Escape);
        world.Harness.Step(5);

        Assert.Equal(1, navigations);
        Assert.True(world.Menu.ChoiceMade);
        // The first entry comes from starting the level in the constructor, and "Back" is the
        // answer to Home. No reload entry may follow.
        Assert.Equal(["GoTo level-scene", "Back"], world.Game.Navigation.Requests);
        Assert.True(Paused);
        Assert.All(new[] { "Home", "Reload", "Resume" }, name => Assert.False(world.Harness.Find($"Canvas/Menu/{name}").GetComponent<Button>()!.IsInteractable()));
    }

    [Fact]
    public void The_reload_button_raises_the_event_and_restarts_the_level()
    {
        world.Harness.Click("Canvas/PauseButton");
        world.Harness.Advance(0.5);

        world.Harness.Click("Canvas/Menu/Reload");
        world.Harness.Step(5);

        // The count is still 1 because the event came from the first menu, while the ChoiceMade
        // check below reads the menu of the reloaded scene.
        Assert.Equal(1, navigations);
        Assert.Equal(["GoTo level-scene", "Reload level-scene"], world.Game.Navigation.Requests);
        // The new scene load resumed the game and brought a new menu.
        Assert.False(Paused);
        Assert.False(world.Menu.ChoiceMade);
    }

    [Fact]
    public void The_menu_and_the_pause_button_of_an_unloaded_level_read_as_none()
    {
        // Kept before the load, because the static Instance reads as null afterwards and the
        // destroyed menu could not be reached through it.
        var menu = world.Menu;
        var button = PauseGameButton.Instance;
        Assert.NotNull(button);

        world.Harness.LoadScene(Quorvel.State.Testing.TestGameConfiguration.MapScene.AssetGuid);

        Assert.True(menu.IsDestroyed);
        Assert.Null(PauseMenu.Instance);
        Assert.Null(PauseGameButton.Instance);
    }
}
