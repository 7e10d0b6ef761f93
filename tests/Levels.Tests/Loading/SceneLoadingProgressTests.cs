/*
 * Checks which loading picture SceneLoadingProgress shows, when it draws a new one and that the
 * overlay outlives a scene load. The constructor builds the overlay by hand from one content
 * object with a default screen and three pictures. The tests then drive Show and Hide through the
 * game and read the active screens back as a joined list of names. A fixed randomizer decides the
 * random pick.
 */
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core.Random;
using Quorvel.Kit.Tests.Support;
using Quorvel.Levels.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.State.Testing;

namespace Quorvel.Levels.Tests.Loading;

[Collection(ProcessWideStatics.Name)]
public sealed class SceneLoadingProgressTests : IDisposable
{
    private readonly TestGame game = new(load: false);
    private readonly FixedRandomizer random = new();
    private readonly RandomizerContext randomizer;
    private readonly SceneLoadingProgress overlay;
    private readonly SceneObject content;
    private readonly SceneObject defaultScreen;
    private readonly SceneObject[] screens;

    public SceneLoadingProgressTests()
    {
        randomizer = RandomizerContext.CreateFor(random);
        var root = SceneObject.CreateUi("Overlay");
        content = SceneObject.CreateUi("Content", root);
        defaultScreen = SceneObject.CreateUi("Default", content);
        screens = [.. Enumerable.Range(1, 3).Select(i => SceneObject.CreateUi($"Picture ({i})", content))];
        overlay = root.AddComponent<SceneLoadingProgress>();
        overlay.ContentObjects = [content];
        overlay.DefaultScreen = defaultScreen;
        overlay.Screens = [.. screens];
        // Runs a frame with all fields assigned; the first test reads the hidden state right after
        // it.
        game.Harness.Step();
    }

    public void Dispose()
    {
        randomizer.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// Lists the default screen first. An empty string means no screen is active, and a comma would
    /// reveal two at once.
    /// </summary>
    private string Shown() => string.Join(",", new[] { defaultScreen }.Concat(screens).Where(s => s.ActiveSelf).Select(s => s.Name));

    private void Show() => game.Run(overlay.Show);

    [Fact]
    public void It_starts_hidden_and_shows_the_default_picture_until_a_child_plays()
    {
        Assert.False(content.ActiveSelf);
        Assert.Equal("", Shown());

        Show();
        Assert.True(overlay.IsShown);
        Assert.Equal("Default", Shown());

        game.Run(overlay.Hide);
        Assert.False(content.ActiveSelf);
        Assert.Equal("", Shown());
    }

    [Fact]
    public void Once_the_game_root_has_a_user_a_random_picture_shows_and_a_second_show_keeps_it()
    {
        game.Load();
        // The value is a zero-based index, so 2 picks the third screen, "Picture (3)".
        random.Value = 2;
        Show();
        Assert.Equal("Picture (3)", Shown());

        // A new draw would now give "Picture (1)", so an unchanged picture proves that Show draws
        // nothing while the overlay is up.
        random.Value = 0;
        Show();
        Assert.Equal("Picture (3)", Shown());

        game.Run(overlay.Hide);
        Show();
        Assert.Equal("Picture (1)", Shown());
    }

    [Fact]
    public void The_overlay_stays_across_scene_loads()
    {
        Show();
        game.Harness.LoadScene(TestGameConfiguration.MapScene.AssetGuid);

        Assert.False(overlay.IsDestroyed);
        Assert.True(overlay.IsShown);
    }
}
