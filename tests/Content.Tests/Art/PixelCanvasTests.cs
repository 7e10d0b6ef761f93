/*
 * Paints simple shapes on small canvases and reads single pixels back, at points where the
 * geometry tells the expected value. This covers fills, soft edges, blending, outlines, shadows
 * and gradients, and the last test checks the size and solid middle of finished buttons and
 * panels. Row numbers grow downwards.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Platform.Rendering;

namespace Quorvel.Content.Tests.Art;

public class PixelCanvasTests
{
    /// <summary>
    /// The centre is (32, 32) and the radius 20: row 15 lies 17 away and is solid, while row 52
    /// lies exactly 20 away and must already be clear.
    /// </summary>
    [Theory]
    [InlineData(32, 32, 255)]
    [InlineData(32, 52, 0)]
    [InlineData(32, 15, 255)]
    [InlineData(0, 0, 0)]
    public void Filled_circles_are_solid_inside_and_clear_outside(int x, int y, int alpha)
    {
        var canvas = new PixelCanvas(64, 64).Fill(Shape.Circle(new Vector2(32, 32), 20), Color.White);

        Assert.Equal(alpha, canvas.GetPixel(x, y).A);
    }

    [Fact]
    public void Edges_are_anti_aliased_and_atop_keeps_the_coverage()
    {
        // A radius of 20.5 ends at x = 52.5, halfway across pixel 52, so that pixel gets a partial
        // alpha.
        var canvas = new PixelCanvas(64, 64).Fill(Shape.Circle(new Vector2(32, 32), 20.5f), Color.White);
        var edge = canvas.GetPixel(52, 32);
        Assert.InRange(edge.A, 60, 200);

        // The red rectangle spans the whole canvas, but Atop recolours only what is already there:
        // the edge pixel keeps its alpha and the empty corner stays empty.
        canvas.Fill(Shape.RoundedRect(new Vector2(32, 32), new Vector2(64, 64), 0), new Color(255, 0, 0), 1f, BlendMode.Atop);
        Assert.Equal(new Color(255, 0, 0, edge.A), canvas.GetPixel(52, 32));
        Assert.Equal(0, canvas.GetPixel(0, 0).A);
    }

    [Fact]
    public void Outlines_surround_and_shadows_fall_softly_below()
    {
        var shape = new PixelCanvas(96, 96).Fill(Shape.Circle(new Vector2(48, 40), 20), Color.White);
        var outlined = shape.WithOutline(Color.Black, 4);
        var shadowed = shape.WithDropShadow(new Vector2(0, 12), 6, new Color(0, 0, 0, 128));

        // The disc ends 20 from its centre and the outline 4 further on, so 22 is inside the
        // outline and 26 beyond it. Alpha is set to 255 here because the next line checks it
        // separately.
        Assert.Equal(new Color(0, 0, 0), outlined.GetPixel(48, 40 + 22) with { A = 255 });
        Assert.True(outlined.GetPixel(48, 40 + 22).A > 250);
        Assert.Equal(Color.White, outlined.GetPixel(48, 40));
        Assert.Equal(0, outlined.GetPixel(48, 40 + 26).A);
        // Row 64 is past the disc, which ends at 60, but within the shadow, which is moved down by
        // 12 and reaches about 72.
        var shade = shadowed.GetPixel(48, 40 + 24);
        Assert.InRange(shade.A, 20, 127);
        Assert.Equal(0, shade.R);
    }

    [Fact]
    public void Gradients_run_between_their_colours()
    {
        var canvas = new PixelCanvas(100, 10).Fill(Shape.RoundedRect(new Vector2(50, 5), new Vector2(100, 10), 0),
            Paint.Linear(new Vector2(0, 0), Color.Black, new Vector2(100, 0), Color.White));

        Assert.InRange(canvas.GetPixel(0, 5).R, 0, 5);
        // Halfway along, the value should be near 127; the range allows for sampling and rounding.
        Assert.InRange(canvas.GetPixel(50, 5).R, 120, 135);
        Assert.InRange(canvas.GetPixel(99, 5).R, 250, 255);
    }

    [Fact]
    public void Buttons_and_panels_come_out_at_their_size()
    {
        var button = UiArt.Button(200, 80, CartoonPalette.Grass);
        var panel = UiArt.Panel(300, 200, CartoonPalette.Cream, CartoonPalette.Coral);

        Assert.Equal((200, 80), (button.Width, button.Height));
        Assert.Equal((300, 200), (panel.Width, panel.Height));
        Assert.Equal(255, button.Pixels[(40 * 200 + 100) * 4 + 3]);
        Assert.Equal(255, panel.Pixels[(100 * 300 + 150) * 4 + 3]);
    }
}
