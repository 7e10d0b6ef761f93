/*
 * Draws small UI trees into a recording renderer and checks the calls that come out. Each test
 * builds objects with the fixture's Make, passes the renderer to the engine's Ui.Draw and then
 * reads the recorded lists. The lists only grow, so a test that draws several times either
 * compares the whole sequence or clears the list first. Objects sit around the centre of a
 * 1280x720 canvas, (640, 360), from which the expected coordinates follow.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.UI;

public class DrawingTests : UiFixture
{
    /// <summary>Measures like the headless renderer and keeps the calls that matter here.</summary>
    private sealed class RecordingRenderer : IRenderer
    {
        /// <summary>
        /// Rounded fills, borders, texts and clips share this one list, so their relative order can
        /// be checked.
        /// </summary>
        public readonly List<string> Calls = new();
        public readonly List<(Rect Rect, Color Color)> Fills = new();

        public void BeginFrame(Color clear) { }
        public void EndFrame() { }
        public void FillRect(Rect rect, Color color) => Fills.Add((rect, color));
        /// <summary>
        /// Only the top colour is kept, so a gradient strip is represented by the colour at its
        /// upper edge.
        /// </summary>
        public void FillGradientRect(Rect rect, Color top, Color bottom) => Fills.Add((rect, top));
        public void FillRoundedRect(Rect rect, float radius, Color color) => Calls.Add("rounded");
        public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => Calls.Add("border");
        public void FillCircle(Vector2 center, float radius, Color color) { }
        public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) { }
        public void DrawText(string text, Vector2 position, float size, Color color)
        {
            Calls.Add("text " + text);
            TextSizes.Add(size);
        }

        public void DrawText(string text, Vector2 position, float size, float glyphSize, Color color)
        {
            // Passing through the shorter overload means that TextSizes and Calls see a text
            // whichever overload drew it, while Texts holds only those drawn with a separate glyph
            // size.
            DrawText(text, position, size, color);
            Texts.Add((position, size, glyphSize));
        }

        public readonly List<float> TextSizes = new();
        public readonly List<(Vector2 Position, float Size, float GlyphSize)> Texts = new();
        public readonly List<float> Measured = new();

        public Vector2 MeasureText(string text, float size)
        {
            Measured.Add(size);
            // The width is proportional to the character count and the height is one size, so
            // expected layouts can be worked out by hand: "Go" at size 40 measures 40 x 40.
            return new Vector2(text.Length * size * HeadlessRenderer.AdvancePerSize, size);
        }
        public void PushClip(Rect rect) => Calls.Add($"clip {rect}");
        public void PopClip() => Calls.Add("unclip");
    }

    private readonly RecordingRenderer renderer = new();

    [Fact]
    public void A_rounded_gradient_stays_inside_its_corners_and_runs_from_top_to_bottom_colour()
    {
        var image = Make("Panel", new Vector2(200, 100)).AddComponent<Image>();
        (image.Color, image.GradientBottom, image.CornerRadius) = (Color.White, Color.Black, 20);

        Harness.Engine.Ui.Draw(renderer);

        // Sorting by the upper edge makes the first entry the top strip and the last the bottom
        // one. The strip heights have to add up to the panel's 100.
        var fills = renderer.Fills.OrderBy(f => f.Rect.Y).ToList();
        Assert.Equal(100, fills.Sum(f => f.Rect.Height), 3);
        // A 200 wide panel centred at 640 starts at x 540, so a top strip cut by the corners
        // starts further right and is narrower.
        Assert.True(fills[0].Rect.Width < 200 && fills[0].Rect.X > 540, "the top row is cut by the corners");
        Assert.Contains(fills, f => f.Rect.Width == 200);
        Assert.True(fills[0].Color.R > fills[^1].Color.R, "the colour darkens downwards");
    }

    // A countdown number pops in by its scale and is set back to scale 0 when the next one comes.
    [Theory]
    [InlineData(1f, 1f, 40f)]
    [InlineData(0.5f, 1f, 20f)]
    [InlineData(1f, 1.5f, 60f)]
    [InlineData(0f, 1f, null)]
    [InlineData(1f, 0f, null)]
    public void A_text_is_drawn_at_its_own_and_its_parents_scale_and_not_at_all_at_scale_zero(float own, float parent, float? drawnSize)
    {
        var holder = Make("Holder", new Vector2(400, 200));
        var label = Make("Label", Vector2.Zero, new Vector2(400, 200), holder).AddComponent<Text>();
        (label.Value, label.FontSize) = ("3", 40);
        label.Transform.LocalScale = new Vector3(own, own, 1);
        holder.Transform.LocalScale = new Vector3(parent, parent, 1);

        Harness.Engine.Ui.Draw(renderer);

        // The drawn size is the font size times both scales, for example 40 × 0.5 × 1 = 20. A null
        // expectation stands for an empty list: no text call at all, rather than one of size 0.
        Assert.Equal(drawnSize is { } size ? [size] : [], renderer.TextSizes);
    }

    // Popping in or pulsing, a text passes through sizes around its own: its glyphs and layout stay those of its
    // own size (a coin counter's pulse once laid it out again every frame).
    [Fact]
    public void A_text_scaled_by_its_transform_is_drawn_at_that_size_and_centred_with_the_glyphs_of_its_own_size()
    {
        var label = Make("Label", new Vector2(400, 200)).AddComponent<Text>();
        (label.Value, label.FontSize) = ("Go", 40);
        float[] scales = [0.05f, 0.3f, 0.5f, 0.8f, 1f, 1.2f, 1.5f];
        foreach (var scale in scales)
        {
            label.Transform.LocalScale = new Vector3(scale, scale, 1);
            // One draw per scale appends one entry to Texts, so the entries line up with the
            // scales by index.
            Harness.Engine.Ui.Draw(renderer);
        }

        Assert.Equal(scales.Select(s => 40 * s), renderer.Texts.Select(t => t.Size), new ToleranceComparer(0.001f));
        Assert.All(renderer.Texts, t => Assert.Equal(40f, t.GlyphSize));
        // Even at scale 0.05, where the text is drawn at size 2, it must be measured at 40. A
        // measurement at any drawn size would mean the layout followed the transform.
        Assert.All(renderer.Measured, size => Assert.Equal(40f, size));
        // Still centred in its shrunk rectangle: "Go" is 2 × 0.5 × its size wide.
        Assert.All(renderer.Texts, t => Assert.Equal(640f, t.Position.X + t.Size / 2, 0.01f));
        Assert.All(renderer.Texts, t => Assert.Equal(360f, t.Position.Y + t.Size / 2, 0.01f));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must therefore share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    [Fact]
    public void A_scroll_view_clips_its_content_and_tag_colours_split_the_text()
    {
        var view = Make("View", new Vector2(400, 300));
        view.AddComponent<ScrollView>();
        var label = Make("Label", Vector2.Zero, new Vector2(400, 50), view).AddComponent<Text>();
        label.Value = "a <color=#FF0000>b</color>";

        Harness.Engine.Ui.Draw(renderer);

        // The clip is the view's own rectangle: 640 - 200 = 440 and 360 - 150 = 210. Both text
        // runs have to fall between the clip and its removal, and the tag splits the line without
        // being drawn.
        Assert.Equal(new[] { $"clip {new Rect(440, 210, 400, 300)}", "text a ", "text b", "unclip" }, renderer.Calls);
    }

    [Fact]
    public void A_wrapped_text_whose_rectangle_pulses_keeps_its_lines_until_a_line_no_longer_fits()
    {
        var obj = Make("Label", new Vector2(400, 200));
        var label = obj.AddComponent<Text>();
        (label.WordWrap, label.FontSize, label.Value) = (true, 20, "one two");
        List<string> Drawn()
        {
            // Clearing first makes each result describe one draw only.
            renderer.Calls.Clear();
            Harness.Engine.Ui.Draw(renderer);
            return renderer.Calls.Where(c => c.StartsWith("text ", StringComparison.Ordinal)).ToList();
        }

        Assert.Equal(["text one two"], Drawn());
        // "one two" is 7 characters of 10 units, 70 wide, so it fits in 430 as it did in 400 and
        // the line must not change.
        obj.RectTransform.SizeDelta = new Vector2(430, 200);
        Assert.Equal(["text one two"], Drawn());
        // Narrower than the line: the words break onto two lines again.
        obj.RectTransform.SizeDelta = new Vector2(50, 200);
        // At 50 wide the 70 unit line no longer fits, but each word of 30 does.
        Assert.Equal(["text one", "text two"], Drawn());
    }
}
