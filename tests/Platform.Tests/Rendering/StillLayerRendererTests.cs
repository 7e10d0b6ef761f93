/*
 * Checks that StillLayerRenderer gives the same picture as plain drawing while repainting far
 * less. GridTarget stands in for the screen and both layers with arrays of cells, so a composed
 * frame can be compared cell by cell with one painted straight in order. CountingTarget keeps no
 * picture and only records textures and texts, for the tests about how often and at what size
 * things are drawn. Both tell screen from layer by the state that BeginLayer sets and EndLayer
 * resets, so those calls must come in pairs.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Testing;
using Quorvel.Platform.World;

namespace Quorvel.Platform.Tests.Rendering;

public class StillLayerRendererTests
{
    /// <summary>Paints opaque rectangles into cells, on the screen or into a layer, and counts the calls.</summary>
    private sealed class GridTarget : IStillLayerTarget
    {
        public const int Width = 40, Height = 20;
        /// <summary>
        /// Null marks a cell outside the size the layer was last made at. Copied to the screen, it
        /// differs from the straight picture and fails the comparison.
        /// </summary>
        private readonly Color?[] under = new Color?[Width * Height];
        private readonly Color?[] whole = new Color?[Width * Height];

        private Color?[] Of(StillLayer layer) => layer == StillLayer.Under ? under : whole;

        public GridTarget() => Screen = new Painter(this);

        public Painter Screen { get; }
        IRenderer IStillLayerTarget.Screen => Screen;
        public Vector2 FrameSize => new(Width, Height);
        public int LayerCalls { get; private set; }
        public int ScreenCalls { get; private set; }

        /// <summary>The sizes the under layer was made at.</summary>
        public List<Vector2> UnderSizes { get; } = new();

        /// <summary>
        /// Sends the painter's output into the layer's cells until EndLayer. A size below one cell
        /// or beyond the frame fails the test here.
        /// </summary>
        public void BeginLayer(StillLayer layer, Color fill, Vector2 size)
        {
            Assert.InRange(size.X, 1, Width);
            Assert.InRange(size.Y, 1, Height);
            if (layer == StillLayer.Under) UnderSizes.Add(size);
            Screen.Into = Of(layer);
            // FillRect cuts at this size, so drawing past a small layer's edge is lost as it would
            // be on a real surface.
            Screen.IntoSize = size;
            // Cells past the layer's size are not in it: nothing read from there may be trusted.
            Array.Fill(Screen.Into, null);
            for (var i = 0; i < Screen.Into.Length; i++)
                if (Painter.Covers(new Rect(0, 0, size.X, size.Y), i)) Screen.Into[i] = fill;
        }

        public void EndLayer()
        {
            Screen.Into = Screen.Cells;
            Screen.IntoSize = FrameSize;
        }

        /// <summary>
        /// Copies the cells of region so that its corner lands on the point at, dropping what falls
        /// off the grid. The target is whatever is being painted, which may be the screen or
        /// another layer.
        /// </summary>
        public void DrawLayer(StillLayer layer, Rect region, Vector2 at)
        {
            var from = Of(layer);
            // Writing into a copy keeps the source cells unchanged during the loop, even if source
            // and target are the same array.
            var into = (Color?[])Screen.Into.Clone();
            for (var i = 0; i < from.Length; i++)
            {
                if (!Painter.Covers(region, i)) continue;
                // Cell 45 is column 5, row 1. With a region starting at (4, 0) drawn at (10, 3),
                // it lands on column 11, row 4.
                var (x, y) = (i % Width + (int)(at.X - region.X), i / Width + (int)(at.Y - region.Y));
                if (x is >= 0 and < Width && y is >= 0 and < Height) into[y * Width + x] = from[i];
            }
            into.CopyTo(Screen.Into, 0);
        }

        public void ReleaseLayers() { }

        /// <summary>
        /// Compares array references: the painter is on the screen exactly when Into is its own
        /// Cells.
        /// </summary>
        public void Count() { if (Screen.Into == Screen.Cells) ScreenCalls++; else LayerCalls++; }

        /// <summary>
        /// Used both as the screen of a GridTarget and alone, with a null owner, as the reference
        /// that draws everything in order without counting.
        /// </summary>
        public sealed class Painter(GridTarget? owner) : IRenderer
        {
            private readonly List<Rect> clips = new();
            public readonly Color?[] Cells = new Color?[Width * Height];
            /// <summary>
            /// Null until BeginFrame or BeginLayer points it at an array, so nothing can be painted
            /// before one of them.
            /// </summary>
            public Color?[] Into = null!;
            public Vector2 IntoSize = new(Width, Height);

            /// <summary>
            /// Tests the centre of the cell against a half-open rectangle: one from 0 to 4 covers
            /// columns 0 to 3, and neighbours that share an edge never claim the same cell.
            /// </summary>
            public static bool Covers(Rect r, int cell)
            {
                var (x, y) = (cell % Width + 0.5f, cell / Width + 0.5f);
                return x >= r.X && x < r.XMax && y >= r.Y && y < r.YMax;
            }

            public void BeginFrame(Color clear)
            {
                Into = Cells;
                Array.Fill(Cells, clear);
            }

            public void EndFrame() { }

            public void FillRect(Rect rect, Color color)
            {
                // Counted once per call, even when clipping leaves no cell to paint.
                owner?.Count();
                var inside = new Rect(0, 0, IntoSize.X, IntoSize.Y);
                // A cell must lie in the rectangle, in the current surface and in every open clip,
                // so nested clips intersect. Colours replace what is there without blending.
                for (var i = 0; i < Into.Length; i++)
                    if (Covers(rect, i) && Covers(inside, i) && clips.All(c => Covers(c, i))) Into[i] = color;
            }

            public void PushClip(Rect rect) => clips.Add(rect);
            public void PopClip() => clips.RemoveAt(clips.Count - 1);
            /// <summary>
            /// The shapes that forward to FillRect are counted and painted as plain boxes; the
            /// empty ones below leave no trace, so a scene compared by cells must not rely on them.
            /// </summary>
            public void FillGradientRect(Rect rect, Color top, Color bottom) => FillRect(rect, top);
            public void FillRoundedRect(Rect rect, float radius, Color color) => FillRect(rect, color);
            public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => FillRect(rect, color);
            public void FillCircle(Vector2 center, float radius, Color color) { }
            public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { }
            public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
            public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) { }
            public void DrawText(string text, Vector2 position, float size, Color color) { }
            public Vector2 MeasureText(string text, float size) => new(text.Length * size / 2, size);
        }
    }

    private static readonly Color Sky = new(100, 150, 255), Red = new(255, 0, 0), Green = new(0, 255, 0), Blue = new(0, 0, 255),
        Gold = new(255, 200, 0), Grey = new(90, 90, 90), Pink = new(255, 120, 200);

    /// <summary>
    /// Group owners are told apart as objects, so the same ones must be passed in each frame for a
    /// group to be recognised as unchanged.
    /// </summary>
    private readonly object hills = new(), mover = new(), sign = new(), lamp = new(), crate = new(), window = new();

    /// <summary>One frame: still things under and over a box that slides across, one that changes colour, one that goes
    /// away, and a clipped one. Calls outside groups (the sky) count as a group of their own.</summary>
    private void Scene(IRenderer r, IDrawGroups? groups, int frame)
    {
        r.FillRect(new Rect(0, 0, 40, 20), Sky);
        Group(hills, () => r.FillRect(new Rect(0, 12, 40, 8), Green));
        // The box moves one cell a frame and wraps after 36: frame 35 puts it at (35, 8), frame 36
        // at (0, 12), frame 72 back at (0, 8). It passes under the sign at columns 7 to 15.
        Group(mover, () => r.FillRect(new Rect(frame % 36, 8 + frame / 36 % 2 * 4, 4, 4), Red));
        Group(sign, () => r.FillRect(new Rect(10, 6, 6, 8), Blue));
        Group(lamp, () => r.FillRect(new Rect(30, 2, 4, 4), frame is >= 20 and < 23 ? Gold : Grey));
        if (frame < 30) Group(crate, () => r.FillRect(new Rect(2, 14, 5, 5), Pink));
        // The clip cuts a ten-wide box to columns 20 to 24. It is drawn after the box that slides,
        // so it has to stay on top of it.
        Group(window, () =>
        {
            r.PushClip(new Rect(20, 0, 5, 20));
            r.FillRect(new Rect(18, 1, 10, 10), Gold);
            r.PopClip();
        });

        // Without groups the same drawing runs unmarked, which keeps the reference picture and the
        // composed one on identical calls.
        void Group(object owner, Action draw)
        {
            groups?.BeginGroup(owner);
            draw();
            groups?.EndGroup();
        }
    }

    [Fact]
    public void Composed_frames_match_drawing_everything_in_order_while_only_what_moves_is_drawn_each_frame()
    {
        var target = new GridTarget();
        var layers = new StillLayerRenderer(target);
        var straight = new GridTarget.Painter(null);
        for (var frame = 0; frame < 120; frame++)
        {
            layers.BeginFrame(Color.Black);
            Scene(layers, layers, frame);
            layers.EndFrame();
            straight.BeginFrame(Color.Black);
            Scene(straight, null, frame);
            // Compared after every frame, since a stale layer could show for a single frame, such
            // as when the lamp changes or the crate goes.
            Assert.True(straight.Cells.SequenceEqual(target.Screen.Cells), $"frame {frame} differs from drawing in order");
        }

        // 7 groups a frame for 120 frames would be 840 calls: the still ones were drawn into the layers only when
        // they changed (the lamp, the crate going, the box crossing the sign), the box every frame.
        Assert.True(target.LayerCalls + target.ScreenCalls < 400, $"{target.LayerCalls} layer + {target.ScreenCalls} screen calls");
        Assert.True(layers.LayerRedraws < 30, $"{layers.LayerRedraws} layer redraws");
        // After the last frame the box is at (11, 12), under the sign. Just one group is drawn
        // straight even so: the still ones over it come from a layer.
        Assert.Equal(1, layers.StraightGroups);
    }

    [Fact]
    public void With_groups_over_what_moves_the_under_layer_holds_only_their_places_and_frames_still_match()
    {
        var target = new GridTarget();
        var layers = new StillLayerRenderer(target);
        var straight = new GridTarget.Painter(null);
        for (var frame = 0; frame < 80; frame++)
        {
            layers.BeginFrame(Color.Black);
            Scene(layers, layers, frame);
            // A still badge at an odd place over the sky, drawn after everything: over what moves.
            layers.BeginGroup(hills, 1);
            layers.FillRect(new Rect(33, 13, 3, 3), Pink);
            layers.EndGroup();
            layers.EndFrame();
            straight.BeginFrame(Color.Black);
            Scene(straight, null, frame);
            // The reference must paint the badge at the same point in the order, after the scene.
            // The box reaches it on its lower row, in frames 66 to 71, which the 80 frames
            // include.
            straight.FillRect(new Rect(33, 13, 3, 3), Pink);
            Assert.True(straight.Cells.SequenceEqual(target.Screen.Cells), $"frame {frame} differs from drawing in order");
        }

        // The sign and the badge go over the box; the under layer is made for their places alone.
        Assert.NotEmpty(target.UnderSizes);
        // Half the grid is 400 cells. One smaller under layer is enough here; larger ones may also
        // occur.
        Assert.Contains(target.UnderSizes, size => size.X * size.Y < GridTarget.Width * GridTarget.Height / 2);
    }

    [Fact]
    public void Through_the_engine_a_still_sprite_is_drawn_once_and_a_moving_or_changed_one_each_time()
    {
        using var harness = new GameHarness(width: 1280, height: 720);
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 3.6f;
        // The sprites are one unit wide and start six units apart, so the mover's 0.01 a frame
        // never brings them together.
        var still = Sprite("Still", new Vector3(-3, 0, 0));
        var moving = Sprite("Moving", new Vector3(3, 0, 0));
        var counter = new CountingTarget();
        var layers = new StillLayerRenderer(counter);

        for (var i = 0; i < 10; i++)
        {
            moving.Transform.Position += new Vector3(0.01f, 0, 0);
            Frame();
        }
        // Drawn straight for the two frames it took to settle, then once into the layer; the mover every frame.
        Assert.Equal(1, counter.LayerTextures);
        Assert.Equal(10 + 2, counter.ScreenTextures);

        // Changed, it is drawn on the screen again until it settles and joins the layer anew.
        still.Color = new Color(255, 0, 0);
        var before = counter.ScreenTextures;
        // Long enough for the wait after a change plus one full interval, in case joining the
        // layer happens only at interval steps.
        const int frames = StillLayerRenderer.PromoteAgainAfterFrames + StillLayerRenderer.PromoteInterval;
        for (var i = 0; i < frames; i++)
        {
            moving.Transform.Position += new Vector3(0.01f, 0, 0);
            Frame();
        }
        // One more than before: the changed sprite was painted into the layer once again, not on
        // each frame.
        Assert.Equal(2, counter.LayerTextures);
        // The mover accounts for one texture in each frame. The rest is the changed sprite on the
        // screen, for at least the wait and at most one interval longer.
        Assert.InRange(counter.ScreenTextures - before, frames + StillLayerRenderer.PromoteAgainAfterFrames, frames + StillLayerRenderer.PromoteAgainAfterFrames + StillLayerRenderer.PromoteInterval);

        // Steps the engine first so that the new position is in place, then draws world and UI
        // through the layers under test. Only these draws reach the counter.
        void Frame()
        {
            harness.Step();
            layers.BeginFrame(Color.Black);
            WorldSystem.Current.DrawWorld(layers);
            harness.Engine.Ui.Draw(layers);
            layers.EndFrame();
        }

        static SpriteRenderer Sprite(string name, Vector3 position)
        {
            var sprite = new SceneObject(name).AddComponent<SpriteRenderer>();
            sprite.Sprite = new Sprite(new Texture2D(100, 100), pixelsPerUnit: 100);
            sprite.Transform.Position = position;
            return sprite;
        }
    }

    [Fact]
    public void A_text_reaches_the_screen_with_its_glyph_size_and_is_measured_at_it()
    {
        var counter = new CountingTarget();
        var layers = new StillLayerRenderer(counter);
        // Runs past two intervals, so that the text can be seen both drawn straight and drawn into
        // a layer.
        for (var i = 0; i < 2 * StillLayerRenderer.PromoteInterval + 4; i++)
        {
            layers.BeginFrame(Color.Black);
            layers.DrawText("Go", new Vector2(10, 10), 20, 40, Color.White);
            layers.EndFrame();
        }

        // Needed because the check on all texts below would pass on an empty list.
        Assert.NotEmpty(counter.Texts);
        Assert.All(counter.Texts, text => Assert.Equal((20f, 40f), text));
        Assert.All(counter.Measured, size => Assert.Equal(40f, size));
    }

    /// <summary>Counts the textures drawn on the screen and into a layer.</summary>
    private sealed class CountingTarget : IStillLayerTarget, IRenderer
    {
        /// <summary>
        /// The one thing that separates the two counts, as the same object serves as screen and as
        /// layer surface.
        /// </summary>
        private bool inLayer;
        public int ScreenTextures { get; private set; }
        public int LayerTextures { get; private set; }
        public IRenderer Screen => this;
        public Vector2 FrameSize => new(1280, 720);
        public void BeginLayer(StillLayer layer, Color fill, Vector2 size) => inLayer = true;
        public void EndLayer() => inLayer = false;
        public void DrawLayer(StillLayer layer, Rect region, Vector2 at) { }
        public void ReleaseLayers() { }

        public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint)
        {
            if (inLayer) LayerTextures++;
            else ScreenTextures++;
        }

        public void BeginFrame(Color clear) { }
        public void EndFrame() { }
        public void FillRect(Rect rect, Color color) { }
        public void FillGradientRect(Rect rect, Color top, Color bottom) { }
        public void FillRoundedRect(Rect rect, float radius, Color color) { }
        public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) { }
        public void FillCircle(Vector2 center, float radius, Color color) { }
        public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
        /// <summary>
        /// Records the size twice, so a call that lost its glyph size shows up as (20, 20) and not
        /// (20, 40).
        /// </summary>
        public void DrawText(string text, Vector2 position, float size, Color color) => Texts.Add((size, size));
        public void DrawText(string text, Vector2 position, float size, float glyphSize, Color color) => Texts.Add((size, glyphSize));
        public readonly List<(float Size, float GlyphSize)> Texts = new();
        public readonly List<float> Measured = new();

        public Vector2 MeasureText(string text, float size)
        {
            Measured.Add(size);
            return new Vector2(text.Length * size / 2, size);
        }

        public void PushClip(Rect rect) { }
        public void PopClip() { }
    }
}
