/*
 * Tests the upgrade screen: its camera per device type, its button and its turning planet. Each
 * test places the components in the active scene of a freshly loaded TestGame and steps frames to
 * let them run. The button test follows the whole path, from the opening report through the press
 * to the cleared flag and the navigation request.
 */
using System.Numerics;
using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;
using Quorvel.State.Testing;
using ProcessWideStatics = Quorvel.Shell.Tests.Development.ProcessWideStatics;

namespace Quorvel.Shell.Tests.Upgrade;

[Collection(ProcessWideStatics.Name)]
public sealed class UpgradeScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every case has its own game.
    /// </summary>
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Joins the properties in the order they were recorded, so the expected strings fix their
    /// order too. A null value prints as nothing, which is why 'profileId=' can end the text.
    /// </summary>
    private string[] Actions() => game.Analytics.Events.Where(e => e.Name == "Action")
        .Select(e => string.Join(",", e.Properties.Select(p => $"{p.Key}={p.Value}"))).ToArray();

    [Theory]
    [InlineData(DeviceScreenType.Phone, 0f, 7.2f)]
    [InlineData(DeviceScreenType.Tablet, 1f, 9.2f)]
    public void The_camera_shows_more_sky_on_a_tablet(DeviceScreenType screenType, float y, float size)
    {
        var obj = game.Harness.Engine.Scenes.ActiveScene!.CreateObject("Upgrade");
        var camera = game.Harness.Engine.Scenes.ActiveScene!.CreateObject("Camera").AddComponent<Camera>();
        var screen = obj.AddComponent<UpgradeToDRN2Screen>();
        screen.ScreenCamera = camera;

        // Called directly, without stepping a frame, so that the test chooses the screen type.
        // Only height and size differ between the two cases; the depth stays at -10.
        screen.SetupCamera(screenType);

        Assert.Equal(new Vector3(0, y, -10), camera.Transform.Position);
        Assert.Equal(size, camera.OrthographicSize);
    }

    [Fact]
    public void Opening_reports_it_and_the_button_clears_the_flag_and_goes_to_the_start_playing_screen()
    {
        // Set before the screen exists, so the test can tell that opening leaves the flag alone
        // and that the button press clears it.
        UpgradeToDRN2Screen.IsNeedToBeShown = true;
        var scene = game.Harness.Engine.Scenes.ActiveScene!;
        var screen = scene.CreateObject("Upgrade").AddComponent<UpgradeToDRN2Screen>();
        screen.ScreenCamera = scene.CreateObject("Camera").AddComponent<Camera>();
        var obj = scene.CreateObject("Button");
        var button = obj.AddComponent<Button>();
        obj.AddComponent<UpgradeToDRN2Button>().Button = button;
        game.Harness.Step(2);

        // Leaving without the button (the app closed) keeps the flag for the next start.
        Assert.True(UpgradeToDRN2Screen.IsNeedToBeShown);
        button.Press();
        game.Harness.Step(5);

        Assert.False(UpgradeToDRN2Screen.IsNeedToBeShown);
        
        Assert.Equal([$"GoTo {game.Configuration.Screens.StartPlaying.AssetGuid}"], game.Navigation.Requests);
        // The list is exact and ordered: one report on opening, one on the click, and no other
        // action.
        Assert.Equal([
            "group=App.UpgradeFromDRN1ToDRN2,action=ScreenOpened,source=UpgradeToDRN2Popup,profileId=",
            "group=App.UpgradeFromDRN1ToDRN2,action=ButtonClicked,source=UpgradeToDRN2Button,profileId=",
        ], Actions());
    }

    [Fact]
    public void The_planet_keeps_turning_clockwise_past_each_loop_instead_of_jumping_back()
    {
        var scene = game.Harness.Engine.Scenes.ActiveScene!;
        var planet = scene.CreateObject("Planet");
        planet.Transform.Rotation = 30;
        planet.AddComponent<UpgradeToDRN2ScreenPlanetAnimation>().Planet = planet.Transform;

        var seen = new List<float>();
        for (var i = 0; i < 300; i++)
        {
            game.Harness.Step();
            seen.Add(planet.Transform.Rotation);
        }

        // Clockwise means a falling angle, so no frame may show a larger value than the one
        // before. A loop that jumped back to its start would break this.
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.True(pair.Second <= pair.First, $"{pair.First} then {pair.Second}"));
        // A planet that stood still would pass the check above, so it must also have turned more
        // than one degree from its initial 30.
        Assert.True(seen[^1] < 29, $"the planet turned only to {seen[^1]}");

        // Frames go on after the planet is gone, so an animation that still reached for it and
        // threw would fail the test here.
        planet.Destroy();
        game.Harness.Step(3);
    }
}
