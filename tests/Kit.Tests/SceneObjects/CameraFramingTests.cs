/*
 * Checks that FramingBody maps ScreenX between 0 and 1 to an offset of 2 * ScreenX - 1, so 0.25
 * gives -0.5.
 */
using Quorvel.Kit.Core;
using Quorvel.Platform.World;

namespace Quorvel.Kit.Tests.SceneObjects;

public class CameraFramingTests
{
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(0.25f, -0.5f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 1f)]
    public void The_body_offset_runs_from_minus_one_at_the_left_to_one_at_the_right(float screenX, float offset) =>
        Assert.Equal(offset, new FramingBody { ScreenX = screenX }.GetBodyScreenOffsetX(), 5);
}
