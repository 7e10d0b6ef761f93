/*
 * Tests that LevelCameraController and LevelCameraFitter widen and shift virtual cameras on
 * tablet-shaped windows, and leave them alone on phone-shaped ones. Each test runs over the
 * Screens table, sets its component up on an inactive object, and then switches that object off
 * and on again. Positions and lens sizes must be the same after every activation, which shows that
 * the change is applied once and does not build up.
 */
using System.Numerics;
using Quorvel.DRN.Levels;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.World;

namespace Quorvel.Levels.Tests.Cameras;

public class LevelCameraFramingTests
{
    // Window sizes of the harness: 16:9 and wider frame as a phone, anything narrower than 1.77 as a tablet.
    public static TheoryData<int, int, bool> Screens => new()
    {
        { 1280, 720, false },
        { 1920, 1080, false },
        { 1024, 768, true },
        { 1280, 800, true },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_controller_reframes_the_level_and_cutscene_cameras_on_a_tablet_once(int width, int height, bool tablet)
    {
        using var harness = new GameHarness(width, height);
        var level = VirtualCameraAt("Level camera", new Vector3(3, 1, -10), 5);
        var intro = VirtualCameraAt("Intro camera", new Vector3(-2, 4, -10), 6);
        var holder = new SceneObject("Cameras");
        // Activation triggers the framing, so the holder is off until the cameras, scale and
        // offset are set.
        holder.SetActive(false);
        var controller = holder.AddComponent<LevelCameraController>();
        controller.LevelCamera = level;
        // A scene's list may repeat a camera, hold the level camera too or have an empty slot.
        controller.CinematicCameras = [intro, null, intro, level];
        controller.LensScaleFactor = 1.2f;
        controller.CameraOffset = new Vector3(1.5f, -0.8f, 0);
        holder.SetActive(true);
        harness.Step();

        // Pausing and returning to a level re-activates the controller; the framing must not pile up.
        for (var activation = 1; activation <= 3; activation++)
        {
            // The level camera takes the whole offset: 3 + 1.5 = 4.5, 1 - 0.8 = 0.2, lens 5 * 1.2
            // = 6. Being in the cutscene list as well must not scale it to 7.2.
            AssertPlaced(level, tablet ? new Vector3(4.5f, 0.2f, -10) : new Vector3(3, 1, -10), tablet ? 6f : 5f);
            // A cutscene camera takes only the vertical part of the offset: x stays -2, y is 4 -
            // 0.8 = 3.2 and the lens 6 * 1.2 = 7.2, once despite its two entries.
            AssertPlaced(intro, tablet ? new Vector3(-2, 3.2f, -10) : new Vector3(-2, 4, -10), tablet ? 7.2f : 6f);
            holder.SetActive(false);
            harness.Step();
            holder.SetActive(true);
            harness.Step();
        }
        Assert.Empty(harness.Errors);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_fitter_reframes_its_own_camera_on_a_tablet_once(int width, int height, bool tablet)
    {
        using var harness = new GameHarness(width, height);
        var cameraObject = new SceneObject("Boss camera");
        cameraObject.SetActive(false);
        cameraObject.Transform.Position = new Vector3(0, 2, -10);
        var camera = cameraObject.AddComponent<VirtualCamera>();
        camera.OrthographicSize = 5;
        var fitter = cameraObject.AddComponent<LevelCameraFitter>();
        fitter.TabletLensScale = 1.3f;
        fitter.TabletPositionOffset = new Vector3(-1, 0.5f, 0);
        cameraObject.SetActive(true);
        harness.Step();
        cameraObject.SetActive(false);
        harness.Step();
        cameraObject.SetActive(true);
        harness.Step();

        // The test never assigns LevelCamera, so the fitter must have found the camera on its own
        // object.
        Assert.Same(camera, fitter.LevelCamera);
        // On a tablet 0 - 1 = -1, 2 + 0.5 = 2.5 and 5 * 1.3 = 6.5; a second application would give
        // 8.45 for the lens.
        AssertPlaced(camera, tablet ? new Vector3(-1, 2.5f, -10) : new Vector3(0, 2, -10), tablet ? 6.5f : 5f);
        Assert.Empty(harness.Errors);
    }

    private static VirtualCamera VirtualCameraAt(string name, Vector3 position, float lensSize)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var camera = obj.AddComponent<VirtualCamera>();
        camera.OrthographicSize = lensSize;
        return camera;
    }

    /// <summary>
    /// Position is compared by distance because the sums are in floats and seldom match exactly.
    /// </summary>
    private static void AssertPlaced(VirtualCamera camera, Vector3 position, float lensSize)
    {
        var actual = camera.Transform.Position;
        Assert.True(Vector3.Distance(position, actual) < 1e-4f, $"{camera.Name} is at {actual}, expected {position}.");
        Assert.Equal(lensSize, camera.OrthographicSize, 4);
    }
}
