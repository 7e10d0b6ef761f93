/*
 * Registers the game content in a fresh harness, loads the first scene and clicks its play button
 * twice, so the counter text must read two and the harness must have collected no errors.
 */
using Quorvel.Content;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Scenes;

public class WelcomeSceneTests
{
    [Fact]
    public void The_first_scene_loads_and_its_button_counts_taps()
    {
        using var harness = new GameHarness();
        GameContent.Register(harness.Engine);
        harness.LoadScene(GameContent.FirstScene);

        harness.Click("Canvas/PlayButton");
        harness.Click("Canvas/PlayButton");

        Assert.Equal("Taps: 2", harness.Find("Canvas/Counter").GetComponent<Text>()!.Value);
        Assert.Empty(harness.Errors);
    }
}
