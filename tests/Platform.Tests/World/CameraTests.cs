/*
 * Checks the mapping between world units and window pixels, the choice of Camera.Main, and the
 * guard on OrthographicSize. xUnit makes a new instance of the class for each test, so each one
 * starts with its own 1280x720 harness. MakeCamera then adds cameras with a chosen position, size
 * and depth.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.World;

namespace Quorvel.Platform.Tests.World;

public class CameraTests : IDisposable
{
    private readonly GameHarness harness = new(width: 1280, height: 720);

    public void Dispose() => harness.Dispose();

    private static Camera MakeCamera(string name, Vector2 position, float size, float depth = 0)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(position, -10);
        camera.OrthographicSize = size;
        camera.Depth = depth;
        return camera;
    }

    /// <summary>
    /// Pixels per unit are 720 / (2 * size): 72 for size 5, 144 for size 2.5. World y goes up and
    /// window y goes down, so (0, 5) lands at 360 - 5 * 72 = 0. The third row is the right edge:
    /// half the width is 5 * 16 / 9 units from the camera's x.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f, 640f, 360f)]
    [InlineData(0f, 0f, 5f, 0f, 5f, 640f, 0f)]
    [InlineData(2f, -1f, 5f, 2f + 5f * 16f / 9f, -1f, 1280f, 360f)]
    [InlineData(0f, 0f, 2.5f, -1f, -1f, 640f - 144f, 360f + 144f)]
    public void World_points_map_to_window_pixels_and_back(float camX, float camY, float size, float worldX, float worldY, float screenX, float screenY)
    {
        var camera = MakeCamera("Camera", new Vector2(camX, camY), size);
        var screen = camera.WorldToScreenPoint(new Vector3(worldX, worldY, 0));
        Assert.Equal(screenX, screen.X, 3);
        Assert.Equal(screenY, screen.Y, 3);
        var back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(worldX, back.X, 4);
        Assert.Equal(worldY, back.Y, 4);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_with_the_lowest_depth()
    {
        Assert.Null(Camera.Main);
        var front = MakeCamera("Front", Vector2.Zero, 5, depth: 1);
        var back = MakeCamera("Back", Vector2.Zero, 5, depth: 0);
        harness.Step();
        Assert.Same(back, Camera.Main);
        Assert.Equal(new[] { back, front }, WorldSystem.Current.Cameras);

        // Main is read with no Step in between, so the change must show at once.
        back.Enabled = false;
        Assert.Same(front, Camera.Main);
    }

    [Fact]
    public void An_orthographic_size_that_is_not_positive_is_refused()
    {
        var camera = MakeCamera("Camera", Vector2.Zero, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = 0);
        // The refused value must leave the earlier size in place.
        Assert.Equal(5, camera.OrthographicSize);
    }
}
