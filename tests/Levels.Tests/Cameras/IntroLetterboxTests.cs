/*
 * Tests how CustomAspectRatioForTablet sets a camera's viewport, and that the world is then drawn
 * inside it with black around it. Each test configures the camera and the component on an inactive
 * object, activates it and steps once, after which the viewport is settled. The drawing order is
 * read through CameraRecordingRenderer.
 */
using System.Numerics;
using Quorvel.DRN.Levels;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Testing;
using Quorvel.Platform.World;

namespace Quorvel.Levels.Tests.Cameras;

public class IntroLetterboxTests
{
    /// <summary>
    /// The second row has a target narrower than its 16:9 window and still keeps the full viewport,
    /// so the window's shape decides first. For 1024x768 and 16:9, 1.333 / 1.778 = 0.75 is the
    /// height, and (1 - 0.75) / 2 = 0.125 the top margin.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 16, 9, 0, 0, 1, 1)]            // phone: the intro keeps the whole window
    [InlineData(1280, 720, 4, 3, 0, 0, 1, 1)]
    [InlineData(1024, 768, 16, 9, 0, 0.125f, 1, 0.75f)]   // 4:3 tablet, 16:9 intro: r = 0.75, bars above and below
    [InlineData(1024, 768, 1, 1, 0.125f, 0, 0.75f, 1)]    // a target narrower than the screen: bars left and right
    public void The_intro_camera_is_letterboxed_to_its_aspect_with_black_bars(int width, int height, float targetWidth, float targetHeight,
        float x, float y, float w, float h)
    {
        using var harness = new GameHarness(width, height);
        var cameraObject = new SceneObject("Intro camera");
        // The object stays inactive until the target camera and aspect are assigned, so the
        // component starts with both in place.
        cameraObject.SetActive(false);
        cameraObject.Transform.Position = new Vector3(2, 1, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        camera.BackgroundColor = new Color(90, 160, 220);
        var letterbox = cameraObject.AddComponent<CustomAspectRatioForTablet>();
        letterbox.TargetCamera = camera;
        letterbox.TargetAspect = new AspectRatio(targetWidth, targetHeight);
        cameraObject.SetActive(true);
        harness.Step();

        Assert.Equal(new Rect(x, y, w, h), camera.Viewport);
        // The camera stands at y 1 with a half-height of 5, so world y 6 is the upper edge of its
        // view.
        var pixels = camera.PixelRect;
        // The view fills the viewport: the top of the lens meets the top of the picture, not of the window.
        Assert.Equal(pixels.Y, camera.WorldToScreenPoint(new Vector3(2, 6, 0)).Y, 2);
        Assert.Equal(pixels.Center.X, camera.WorldToScreenPoint(new Vector3(2, 1, 0)).X, 2);

        var renderer = new CameraRecordingRenderer();
        WorldSystem.For(harness.Engine).DrawWorld(renderer);
        var letterboxed = camera.Viewport != Camera.FullViewport;
        // Black covers the whole window first, and the background colour then fills the viewport
        // only; what stays black is the bars. Clipping is expected only when the viewport is
        // smaller than the window.
        var expected = new List<string> { $"fill {CameraRecordingRenderer.Format(new Rect(0, 0, width, height))} 0,0,0,255" };
        if (letterboxed) expected.Add($"clip {CameraRecordingRenderer.Format(pixels)}");
        expected.Add($"fill {CameraRecordingRenderer.Format(pixels)} 90,160,220,255");
        if (letterboxed) expected.Add("unclip");
        Assert.Equal(expected, renderer.Calls);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void An_intro_target_aspect_without_a_height_is_reported_and_leaves_the_camera_alone()
    {
        using var harness = new GameHarness(1024, 768);
        var cameraObject = new SceneObject("Intro camera");
        cameraObject.SetActive(false);
        var camera = cameraObject.AddComponent<Camera>();
        var letterbox = cameraObject.AddComponent<CustomAspectRatioForTablet>();
        letterbox.TargetCamera = camera;
        // A height of 0 gives no usable ratio, so an error must be logged and the viewport left
        // full.
        letterbox.TargetAspect = new AspectRatio(16, 0);
        cameraObject.SetActive(true);
        harness.Step();

        Assert.Equal(Camera.FullViewport, camera.Viewport);
        Assert.Contains(harness.Errors, e => e.Message.Contains("target aspect"));
    }
}
