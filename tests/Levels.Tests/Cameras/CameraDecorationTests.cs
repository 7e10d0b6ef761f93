/*
 * Tests two moving decorations: a layer that LevelCameraParallax shifts by a share of the camera's
 * travel, and clouds that ChallengeStartScreenClouds drifts across the screen. A test creates a
 * GameHarness first, builds its scene objects, then moves game time with Step or Advance and reads
 * transforms. The camera is moved indirectly, by moving the hero that the virtual camera follows.
 */
using System.Numerics;
using Quorvel.DRN.Levels;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.World;

namespace Quorvel.Levels.Tests.Cameras;

public class CameraDecorationTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void A_parallax_layer_follows_the_main_camera_by_its_share_while_enabled(float share)
    {
        using var harness = new GameHarness();
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraBrain>();
        var hero = new SceneObject("Hero");
        new SceneObject("Follow camera").AddComponent<VirtualCamera>().Follow = hero.Transform;
        var hills = new SceneObject("Hills");
        hills.Transform.Position = new Vector3(1, 2, 0);
        var parallax = hills.AddComponent<LevelCameraParallax>();
        parallax.ParallaxEffect = share;
        // This step runs while the hero is still unmoved, so the layer starts from a camera at x
        // 0. With share 0.25, a camera at 8 then puts the layer at 1 + 2 = 3.
        harness.Step();

        hero.Transform.Position = new Vector3(8, 3, 0);
        harness.Step();
        Assert.Equal(8, cameraObject.Transform.Position.X, 3);
        Assert.Equal(1 + 8 * share, hills.Transform.Position.X, 3);
        Assert.Equal(2, hills.Transform.Position.Y);

        hero.Transform.Position = new Vector3(4, 3, 0);
        harness.Step();
        Assert.Equal(1 + 4 * share, hills.Transform.Position.X, 3);

        parallax.Enabled = false;
        hero.Transform.Position = new Vector3(20, 3, 0);
        harness.Step();
        Assert.Equal(1 + 4 * share, hills.Transform.Position.X, 3);
    }

    [Fact]
    public void A_cloud_drifts_to_the_right_bound_and_then_crosses_the_screen_from_the_left_for_ever()
    {
        using var harness = new GameHarness();
        var near = CloudAt("Near cloud", 0);
        var beyond = CloudAt("Cloud beyond the bound", 15);
        var clouds = new SceneObject("Clouds").AddComponent<ChallengeStartScreenClouds>();
        // Equal ends pin the randomly drawn speed to 1, which lets the positions below be
        // computed.
        clouds.SpeedRange = new Vector2(1, 1);
        clouds.Clouds = [near, beyond];

        // At speed 1 the near cloud takes 12 s to the bound and 24 s per crossing after that; the one
        // already past the bound starts crossing at once.
        (double At, float Near, float Beyond)[] expected = [(6, 6, -6), (12.5, -11.5f, 0.5f), (40, -8, 4)];
        var now = 0.0;
        foreach (var (at, nearX, beyondX) in expected)
        {
            // The table holds absolute times but Advance takes a duration, so the steps are 6, 6.5
            // and 27.5 s.
            harness.Advance(at - now);
            now = at;
            Assert.InRange(near.Position.X, nearX - 0.1f, nearX + 0.1f);
            Assert.InRange(beyond.Position.X, beyondX - 0.1f, beyondX + 0.1f);
        }
        Assert.Equal(3, near.Position.Y);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void Destroying_the_clouds_stops_every_drift_where_it_is()
    {
        using var harness = new GameHarness();
        var cloud = CloudAt("Cloud", 0);
        var clouds = new SceneObject("Clouds").AddComponent<ChallengeStartScreenClouds>();
        clouds.Clouds = [cloud];
        harness.Advance(1);
        var moved = cloud.Position.X;
        // The speed is drawn from the default range of 0.5 to 1.5 units a second.
        Assert.InRange(moved, 0.45f, 1.55f);

        clouds.Destroy();
        // The position is sampled one step after Destroy, so movement within that frame does not
        // count against the test.
        harness.Step();
        var stopped = cloud.Position.X;
        harness.Advance(3);

        Assert.Equal(stopped, cloud.Position.X);
        Assert.Empty(clouds.ActiveTweens);
    }

    /// <summary>
    /// The height of 3 is what the drift test checks afterwards, to show that crossing changes x
    /// alone.
    /// </summary>
    private static Transform CloudAt(string name, float x)
    {
        var cloud = new SceneObject(name);
        cloud.Transform.Position = new Vector3(x, 3, 0);
        return cloud.Transform;
    }
}
