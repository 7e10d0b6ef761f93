/*
 * Checks how clip parameters combine their own value with InitialValue: absolute ones ignore it,
 * relative numbers and vectors add it, and relative colours average the two.
 */
using System.Numerics;
using Quorvel.Kit.Timeline;

namespace Quorvel.Kit.Tests.Timelines;

public sealed class ClipParameterTests
{
    [Theory]
    [InlineData(2, true, 5, 7)]
    [InlineData(2, false, 5, 2)]
    [InlineData(-3, true, 1, -2)]
    public void An_int_parameter_counts_from_the_initial_value_only_when_relative(int value, bool relative, int initial, int expected)
    {
        // For the relative cases 5 + 2 = 7 and 1 + -3 = -2; the absolute case keeps 2.
        var parameter = new IntClipParameter(value, relative) { InitialValue = initial };

        Assert.Equal(expected, parameter.Value);
    }

    [Fact]
    public void A_relative_colour_is_the_mean_of_the_initial_and_the_clip_colour()
    {
        // (0.2 + 1) / 2 = 0.6 per colour channel, and alpha stays (1 + 1) / 2 = 1.
        var parameter = new ColorClipParameter(new Vector4(1, 1, 1, 1), isRelative: true) { InitialValue = new Vector4(0.2f, 0.2f, 0.2f, 1) };

        var value = parameter.Value;

        Assert.Equal(0.6f, value.X, 5);
        Assert.Equal(0.6f, value.Z, 5);
        Assert.Equal(1f, value.W, 5);
    }

    [Fact]
    public void Relative_vectors_add_per_component_and_a_fresh_colour_is_white()
    {
        Assert.Equal(new Vector3(2, 3, 4), new Vector3ClipParameter(new Vector3(1, 1, 1), true) { InitialValue = new Vector3(1, 2, 3) }.Value);
        // Leaving out the relative argument makes the parameter absolute, so the initial (5, 5)
        // has no effect.
        Assert.Equal(new Vector2(1, 1), new Vector2ClipParameter(new Vector2(1, 1)) { InitialValue = new Vector2(5, 5) }.Value);
        Assert.Equal(Vector4.One, new ColorClipParameter().Value);
    }
}
