/*
 * Starts at the gallery, goes to the garden scene through the navigation, and checks the loading
 * overlay, an awaited dialog and the language switch. OpenGarden is the shared way in: it returns
 * only when the garden is active and the overlay is hidden again. The tests then click controls by
 * path and read the texts they change.
 */
using Quorvel.Content.Scenes;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Scenes;

/// <summary>
/// Tests in one collection do not run in parallel with each other. That matters here because
/// GameHost.Instance is static and shared by the whole process.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public class GardenSceneTests : IDisposable
{
    private readonly ShowcaseBoot boot = new();
    private readonly GameHarness harness;

    public GardenSceneTests() => harness = boot.Harness;

    public void Dispose() => boot.Dispose();

    /// <summary>
    /// Inactive objects are included, so the overlay can be found while hidden. Single requires
    /// exactly one, so a second copy left behind by a scene change would fail the test.
    /// </summary>
    private SceneLoadingProgress Overlay => Assert.Single(harness.Engine.Scenes.FindAll<SceneLoadingProgress>(includeInactive: true));

    private void OpenGarden()
    {
        harness.Click("Canvas/GardenButton");
        // Both conditions are needed: the scene can already be active while the overlay still
        // covers it.
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName == GardenScene.SceneName && !Overlay.IsShown, 600, "The garden");
    }

    [Fact]
    public void The_garden_is_reached_through_navigation_with_the_overlay_and_back_again()
    {
        Assert.False(Overlay.IsShown);
        harness.Click("Canvas/GardenButton");
        // Three steps land in the middle of the change, while the overlay is still up; the wait
        // below then sees it go.
        harness.Step(3);
        Assert.True(Overlay.IsShown);
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName == GardenScene.SceneName && !Overlay.IsShown, 600, "The garden");

        harness.Click("Canvas/BackButton");
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName == GalleryScene.SceneName && !Overlay.IsShown, 600, "The way back");
        Assert.Empty(harness.Errors);
    }

    /// <summary>
    /// Each button must end the wait with its own result, seen as a different status line, and the
    /// dialog must be gone afterwards.
    /// </summary>
    [Theory]
    [InlineData("Ok", "The koala cheers: hooray!")]
    [InlineData("Cancel", "Maybe later, then.")]
    public void The_dialog_is_awaited_until_a_button_gives_its_result(string choice, string status)
    {
        OpenGarden();
        harness.Click("Canvas/Panel/DialogButton");
        harness.Step(30);
        harness.Click($"CheerDialog/Panel/{choice}");
        harness.Step(30);

        Assert.Equal(status, harness.Find("Canvas/Panel/Status").GetComponent<Text>()!.Value);
        Assert.Null(harness.Engine.Scenes.Find("CheerDialog"));
    }

    [Fact]
    public void The_language_switch_selects_arabic_writes_it_right_to_left_and_keeps_the_choice()
    {
        OpenGarden();
        // The component is kept across the switch, so the later checks prove that the text already
        // on screen is rewritten in place.
        var greeting = harness.Find("Canvas/Panel/Greeting").GetComponent<Text>()!;
        Assert.Equal("Welcome, Koala!", greeting.Value);

        harness.Click("Canvas/Panel/Languages/Arabic");

        Assert.Equal("ar", GameHost.Instance!.Localization.SelectedLocale!.Code);
        Assert.True(greeting.RightToLeft);
        Assert.Contains("كوالا", greeting.Value);
        // First throws when no stored key starts with "ENC-", so the lookup itself fails the test
        // if the choice was not saved.
        Assert.True(harness.Preferences.HasKey(harness.Preferences.Keys.First(k => k.StartsWith("ENC-"))));
    }
}
