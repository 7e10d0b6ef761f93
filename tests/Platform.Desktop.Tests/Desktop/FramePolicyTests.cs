/*
 * Pins down the frame loop's two decisions, whether to present and whether to sleep until an
 * event, as truth tables over plain flags, and the conversion of a corner radius to raylib's
 * roundness.
 */
namespace Quorvel.Platform.Desktop.Tests.Desktop;

public sealed class FramePolicyTests
{
    /// <summary>
    /// Being minimized cancels a wanted frame or a repaint, but a final frame is presented
    /// regardless.
    /// </summary>
    [Theory]
    //          minimized wants  repaint final  present
    [InlineData(false, false, false, false, false)]
    [InlineData(false, true, false, false, true)]
    [InlineData(false, false, true, false, true)]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, false, false, true, true)]
    [InlineData(false, false, false, true, true)]
    public void Presents_only_what_can_be_seen(bool minimized, bool wants, bool repaint, bool final, bool expected) =>
        Assert.Equal(expected, FramePolicy.ShouldPresent(minimized, wants, repaint, final));

    /// <summary>
    /// A minimized window waits even if a frame is wanted, since it would not be seen. Pending work
    /// still keeps it awake.
    /// </summary>
    [Theory]
    //          smoke  minimized pending wants  repaint wait
    [InlineData(false, false, false, false, false, true)]
    [InlineData(false, false, true, false, false, false)]
    [InlineData(false, false, false, true, false, false)]
    [InlineData(false, false, false, false, true, false)]
    [InlineData(false, true, false, true, true, true)]
    [InlineData(false, true, true, false, false, false)]
    [InlineData(true, false, false, false, false, false)]
    public void Waits_only_when_nothing_would_happen(bool smoke, bool minimized, bool pending, bool wants, bool repaint, bool expected) =>
        Assert.Equal(expected, FramePolicy.ShouldWaitForEvents(smoke, minimized, pending, wants, repaint));

    /// <summary>
    /// Roundness is the radius over half the shorter side, held between 0 and 1: for 100 by 50, a
    /// radius of 10 gives 10 / 25 = 0.4 and 80 gives 1.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 10, 0.4f)]
    [InlineData(100, 50, 25, 1f)]
    [InlineData(100, 50, 80, 1f)]
    [InlineData(40, 200, 10, 0.5f)]
    [InlineData(100, 50, 0, 0f)]
    [InlineData(100, 50, -3, 0f)]
    public void Raylib_roundness_comes_from_the_radius(float w, float h, float radius, float roundness) =>
        Assert.Equal(roundness, RaylibRenderer.Roundness(new Rendering.Rect(0, 0, w, h), radius), 4);
}
