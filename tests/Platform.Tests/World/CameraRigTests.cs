/*
 * Checks that a CameraBrain drives the Camera on its own scene object to suit the VirtualCamera it
 * picks. Each test creates the harness first, then the camera with its brain, then the virtual
 * cameras, and calls Step before reading the outcome. Nothing is shared between the tests, as each
 * disposes its own harness.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.World;

namespace Quorvel.Platform.Tests.World;

public class CameraRigTests
{
    /// <summary>
    /// OrthographicSize 5 is half the view height, so the 1600x1000 window shows 16 by 10 units.
    /// ScreenX 0.25 puts the target 0.25 * 16 = 4 units left of centre, hence dx 4. ScreenY counts
    /// up from the bottom, so 1 puts the target 5 units above centre, hence dy -5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 4f, 0f)]   // target a quarter in from the left: the camera sits right of it
    [InlineData(0.5f, 1f, 0f, -5f)]     // target at the top edge: the camera sits a half-height below
    public void The_brain_places_the_camera_so_the_target_shows_at_the_framing_point(float screenX, float screenY, float dx, float dy)
    {
        using var harness = new GameHarness(width: 1600, height: 1000);
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        var brain = cameraObject.AddComponent<CameraBrain>();
        var target = new SceneObject("Hero");
        target.Transform.Position = new Vector3(2, 1, 0);
        var rig = new SceneObject("Rig").AddComponent<VirtualCamera>();
        rig.OrthographicSize = 5;
        rig.Follow = target.Transform;
        rig.Body.ScreenX = screenX;
        rig.Body.ScreenY = screenY;
        var updates = 0;
        brain.CameraUpdated += (_, _) => updates++;

        harness.Step();

        var camera = cameraObject.GetComponent<Camera>()!;
        Assert.Equal(5, camera.OrthographicSize);
        Assert.Equal(2 + dx, cameraObject.Transform.Position.X, 3);
        Assert.Equal(1 + dy, cameraObject.Transform.Position.Y, 3);
        Assert.Same(rig, brain.ActiveVirtualCamera);
        Assert.True(updates >= 1);
    }

    [Fact]
    public void The_live_virtual_camera_with_the_highest_priority_wins()
    {
        using var harness = new GameHarness();
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        var brain = cameraObject.AddComponent<CameraBrain>();
        var wide = new SceneObject("Wide").AddComponent<VirtualCamera>();
        wide.OrthographicSize = 8;
        var close = new SceneObject("Close").AddComponent<VirtualCamera>();
        close.OrthographicSize = 3;
        close.Priority = 20;
        harness.Step();
        Assert.Same(close, brain.ActiveVirtualCamera);

        // Takes close out of the running, so the next step has to fall back to wide and copy its
        // size 8 to the camera.
        close.SceneObject.SetActive(false);
        harness.Step();
        Assert.Same(wide, brain.ActiveVirtualCamera);
        Assert.Equal(8, cameraObject.GetComponent<Camera>()!.OrthographicSize);
    }
}
