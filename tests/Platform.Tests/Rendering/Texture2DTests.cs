/*
 * Checks that a texture whose pixels were dropped refuses to hand them out, naming itself, until
 * RestorePixels returns them, and that KeepPixels prevents the drop.
 */
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Tests.Rendering;

public class Texture2DTests
{
    [Fact]
    public void Pixels_left_only_on_the_gpu_are_refused_clearly_until_given_back_and_kept_ones_stay()
    {
        var texture = new Texture2D(2, 2, name: "Sky");
        Assert.True(texture.DropPixels());
        Assert.False(texture.HasPixels);
        var refused = Assert.Throws<InvalidOperationException>(() => texture.Pixels);
        Assert.Contains("Sky", refused.Message);
        // Two by two pixels at four bytes each make 16; the four bytes tried further down are
        // refused.
        texture.RestorePixels(new byte[16]);
        Assert.Equal(16, texture.Pixels.Length);

        var kept = new Texture2D(2, 2) { KeepPixels = true };
        Assert.False(kept.DropPixels());
        Assert.True(kept.HasPixels);
        Assert.Throws<ArgumentException>(() => kept.RestorePixels(new byte[4]));
    }
}
