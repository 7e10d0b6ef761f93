using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Draws only what moves. It records a frame's calls, group by group (<see cref="IDrawGroups"/>: one world
/// renderer or UI graphic each), and compares every group with what the same owner drew in the frame before.
/// Groups that stayed the same for <see cref="PromoteAfterFrames"/> frames are drawn once into off-screen
/// layers: those under what moves into an under layer, and all of them into the whole still picture. Each later
/// frame copies the still picture onto the screen and draws what moves over it; only where something moving
/// meets a still group that must stay over it, it lays the under layer there first and draws that group again,
/// clipped to the spot. With such groups the under layer holds only their places, packed side by side (it is
/// read nowhere else), so it is a fraction of the frame's size.
/// <para>
/// That is the same picture as drawing everything in order as long as no group drawn straight comes before a
/// layered group that it overlaps; a group that would is drawn straight too. The layer is drawn again whenever
/// it no longer holds: a layered group changed, went, or moved in the order, something drawn before it now
/// overlaps it, or the frame's size or clear colour changed. Groups that settle later join at most every
/// <see cref="PromoteInterval"/> frames, and one that changed while in a layer only after
/// <see cref="PromoteAgainAfterFrames"/> still frames.
/// </para>
/// Text is measured (for overlaps) with the target's renderer. Calls outside any group count as groups of
/// their own, told apart by their order in the frame.
/// </summary>
public sealed class StillLayerRenderer : IRenderer, IDrawGroups
{
    /// <summary>Frames a group must stay the same before it is drawn into the layer.</summary>
    public const int PromoteAfterFrames = 2;

    /// <summary>Frames a group that changed while in a layer must then stay the same before it goes back in, so
    /// that something changing every so often (a counter, a blinking caret) stays out instead of redrawing the layer.</summary>
    public const int PromoteAgainAfterFrames = 60;

    /// <summary>At most one redraw of a still-valid layer, to take in newly settled groups, per this many frames.</summary>
    public const int PromoteInterval = 30;

    // Anti-aliased edges and rounding reach a little past the geometry.
    private const float Margin = 2f;

    private static readonly object Loose = new();

    private readonly IStillLayerTarget target;
    private readonly List<Rect> clips = new();
    private readonly List<GroupKey> layered = new();
    private readonly Dictionary<GroupKey, Place> placed = new();
    private readonly List<Rect> straightBounds = new();
    private readonly List<Rect> overRegions = new();
    private readonly List<Rect> patches = new();
    // Where each over region's part of the under picture sits in the under layer, and that layer's size.
    private readonly List<(Rect Region, Vector2 At)> underPlaces = new();
    private readonly List<Rect> packOrder = new();
    private readonly ShiftedRenderer shifted = new();
    private Vector2 underSize;
    private Recording current = new();
    private Recording previous = new();
    private Dictionary<GroupKey, int> stillFrames = new();
    private Dictionary<GroupKey, int> nextStillFrames = new();
    private HashSet<GroupKey> changedInLayer = new();
    private HashSet<GroupKey> nextChangedInLayer = new();
    private bool inFrame;
    private Color clear;
    private int depth;
    private int open = -1;
    private int looseCount;
    private int underCount;
    private int overCount;
    private Color layerClear;
    private Vector2 layerSize;
    private int framesSincePlan;

    public StillLayerRenderer(IStillLayerTarget target) => this.target = target ?? throw new ArgumentNullException(nameof(target));

    /// <summary>Times the layer was drawn (again).</summary>
    public int LayerRedraws { get; private set; }

    /// <summary>Groups the last frame took from the layer.</summary>
    public int LayeredGroups { get; private set; }

    /// <summary>Groups the last frame drew straight onto the screen.</summary>
    public int StraightGroups { get; private set; }

    public void BeginFrame(Color clearColor)
    {
        if (inFrame) throw new InvalidOperationException("BeginFrame was called twice without EndFrame.");
        inFrame = true;
        clear = clearColor;
        current.Clear();
        clips.Clear();
        depth = 0;
        open = -1;
        looseCount = 0;
    }

    public void EndFrame()
    {
        if (!inFrame) throw new InvalidOperationException("EndFrame was called without BeginFrame.");
        inFrame = false;
        try
        {
            Compose();
        }
        finally
        {
            (previous, current) = (current, previous);
        }
    }

    public void BeginGroup(object owner, int pass = 0)
    {
        ArgumentNullException.ThrowIfNull(owner);
        // A group inside a group belongs to the outer one.
        if (depth++ > 0) return;
        StartGroup(new GroupKey(owner, pass));
    }

    public void EndGroup()
    {
        if (depth == 0) return;
        if (--depth == 0) open = -1;
    }

    public void FillRect(Rect rect, Color color) =>
        Add(new DrawCommand { Op = DrawOp.FillRect, A = rect, C = color }, rect);

    public void FillGradientRect(Rect rect, Color top, Color bottom) =>
        Add(new DrawCommand { Op = DrawOp.Gradient, A = rect, C = top, D = bottom }, rect);

    public void FillRoundedRect(Rect rect, float radius, Color color) =>
        Add(new DrawCommand { Op = DrawOp.RoundedRect, A = rect, F = radius, C = color }, rect);

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) =>
        Add(new DrawCommand { Op = DrawOp.StrokeRoundedRect, A = rect, F = radius, G = thickness, C = color }, rect);

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Add(new DrawCommand { Op = DrawOp.Circle, P = center, F = radius, C = color },
            Rect.FromMinMax(center - new Vector2(radius), center + new Vector2(radius)));

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length == 0) return;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var offset = current.Points.Count;
        foreach (var p in points) current.Points.Add(p);
        Add(new DrawCommand { Op = DrawOp.Polygon, Offset = offset, Count = points.Length, C = color }, Rect.FromMinMax(min, max));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var half = new Vector2(MathF.Abs(thickness) / 2f);
        Add(new DrawCommand { Op = DrawOp.Line, P = from, Q = to, F = thickness, C = color },
            Rect.FromMinMax(Vector2.Min(from, to) - half, Vector2.Max(from, to) + half));
    }

    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        // The dest rectangle turned about dest's corner plus origin, as the renderer lays it.
        var pivot = dest.Min + origin;
        var (sin, cos) = MathF.SinCos(rotationDegrees * MathF.PI / 180f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector2> corners = [new(0, 0), new(dest.Width, 0), new(0, dest.Height), new(dest.Width, dest.Height)];
        foreach (var corner in corners)
        {
            var d = corner - origin;
            var p = pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Add(new DrawCommand { Op = DrawOp.Texture, Ref = texture, Version = texture.Version, A = dest, B = source, P = origin, F = rotationDegrees, C = tint },
            Rect.FromMinMax(min, max));
    }

    public void DrawText(string text, Vector2 position, float size, Color color) => DrawText(text, position, size, size, color);

    public void DrawText(string text, Vector2 position, float size, float glyphSize, Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        // Measured with the glyphs it is drawn with, stretched to its size.
        var measured = glyphSize > 0 ? target.Screen.MeasureText(text, glyphSize) * (size / glyphSize) : target.Screen.MeasureText(text, size);
        // Glyphs may reach past the measured box (accents, descenders, italics of the font).
        var pad = new Vector2(MathF.Abs(size) * 0.3f);
        Add(new DrawCommand { Op = DrawOp.Text, Ref = text, P = position, F = size, G = glyphSize, C = color },
            Rect.FromMinMax(position - pad, position + measured + pad));
    }

    public Vector2 MeasureText(string text, float size) => target.Screen.MeasureText(text, size);

    public void PushClip(Rect rect) => clips.Add(clips.Count == 0 ? rect : Intersect(clips[^1], rect));

    public void PopClip()
    {
        if (clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        clips.RemoveAt(clips.Count - 1);
    }

    /// <summary>Draws the last frame again, every group straight and in order, with no layer: the picture
    /// the layers must match (for checking them).</summary>
    public void RedrawLastFrameStraight()
    {
        if (inFrame) throw new InvalidOperationException("Not inside a frame.");
        var screen = target.Screen;
        screen.BeginFrame(clear);
        try
        {
            Draw(CollectionsMarshal.AsSpan(previous.Groups), screen, null, previous);
        }
        finally
        {
            screen.EndFrame();
        }
    }

    // ---- recording ----

    private void StartGroup(GroupKey key)
    {
        var groups = current.Groups;
        open = groups.Count;
        var duplicate = false;
        if (!current.Index.TryAdd(key, open))
        {
            // One owner drawn twice in a frame cannot be matched with last frame's: draw both straight.
            duplicate = true;
            CollectionsMarshal.AsSpan(groups)[current.Index[key]].Duplicate = true;
        }
        groups.Add(new Group { Key = key, Start = current.Commands.Count, Duplicate = duplicate });
    }

    private void Add(DrawCommand command, Rect bounds)
    {
        if (!inFrame) throw new InvalidOperationException("Drawing outside BeginFrame/EndFrame.");
        if (open < 0) StartGroup(new GroupKey(Loose, looseCount++));
        bounds = Normalize(bounds);
        bounds = new Rect(bounds.X - Margin, bounds.Y - Margin, bounds.Width + 2 * Margin, bounds.Height + 2 * Margin);
        if (clips.Count > 0)
        {
            command.Clipped = true;
            command.Clip = clips[^1];
            bounds = Intersect(bounds, command.Clip);
        }
        ref var group = ref CollectionsMarshal.AsSpan(current.Groups)[open];
        group.Bounds = group.Count == 0 || IsEmpty(group.Bounds) ? bounds : IsEmpty(bounds) ? group.Bounds : Union(group.Bounds, bounds);
        group.Count++;
        current.Commands.Add(command);
    }

    // ---- composing ----

    private void Compose()
    {
        var groups = CollectionsMarshal.AsSpan(current.Groups);
        nextStillFrames.Clear();
        nextChangedInLayer.Clear();
        for (var i = 0; i < groups.Length; i++)
        {
            ref var g = ref groups[i];
            var still = 0;
            if (!g.Duplicate && previous.Index.TryGetValue(g.Key, out var p) && SameContent(g, previous.Groups[p]))
                still = (stillFrames.TryGetValue(g.Key, out var s) ? s : 0) + 1;
            g.Still = still;
            nextStillFrames.TryAdd(g.Key, still);
            if (changedInLayer.Contains(g.Key) || (still == 0 && placed.ContainsKey(g.Key))) nextChangedInLayer.Add(g.Key);
            g.Need = nextChangedInLayer.Contains(g.Key) ? PromoteAgainAfterFrames : PromoteAfterFrames;
        }
        (stillFrames, nextStillFrames) = (nextStillFrames, stillFrames);
        (changedInLayer, nextChangedInLayer) = (nextChangedInLayer, changedInLayer);
        nextChangedInLayer.Clear();

        var size = target.FrameSize;
        framesSincePlan++;
        var redraw = false;
        if (layerClear != clear || layerSize != size || !LayersHold(groups)
            || (framesSincePlan >= PromoteInterval && AnyNewlySettled(groups)))
        {
            Plan(groups, size);
            redraw = true;
        }

        var screen = target.Screen;
        screen.BeginFrame(clear);
        var straight = 0;
        try
        {
            var whole = new Rect(0, 0, size.X, size.Y);
            // With an over layer the under one is needed even when nothing is in it: it holds the clear colour.
            if (redraw && (underCount > 0 || overCount > 0)) DrawUnder(groups, clear);
            if (redraw && overCount > 0)
            {
                // Everything still in one picture: what the screen shows wherever nothing moves. The under layer
                // holds only the over regions' places, so what is under is drawn here again, as it was there.
                target.BeginLayer(StillLayer.Whole, clear, size);
                try
                {
                    Draw(groups, screen, Place.Under);
                    Draw(groups, screen, Place.Over);
                }
                finally
                {
                    target.EndLayer();
                }
                LayerRedraws++;
            }
            if (overCount > 0)
            {
                // Where something moves under a group drawn over it, start again from the under layer there, draw
                // what moves, and draw those groups again, clipped to that patch; elsewhere the still picture holds.
                target.DrawLayer(StillLayer.Whole, whole);
                FindPatches(groups, size);
                foreach (var patch in patches) DrawUnderAt(patch);
                straight = Draw(groups, screen, Place.Straight);
                foreach (var patch in patches) Draw(groups, screen, Place.Over, within: patch);
            }
            else
            {
                if (underCount > 0) target.DrawLayer(StillLayer.Under, whole, Vector2.Zero);
                straight = Draw(groups, screen, Place.Straight);
            }
        }
        finally
        {
            screen.EndFrame();
        }
        LayeredGroups = underCount + overCount;
        StraightGroups = straight;
    }

    /// <summary>Lays the under picture of <paramref name="patch"/> (inside one over region) on the screen there.</summary>
    private void DrawUnderAt(Rect patch)
    {
        if (underPlaces.Count == 0)
        {
            target.DrawLayer(StillLayer.Under, patch, patch.Min);
            return;
        }
        foreach (var (region, at) in underPlaces)
        {
            if (!StrictlyOverlap(patch, region)) continue;
            target.DrawLayer(StillLayer.Under, new Rect(at.X + patch.X - region.X, at.Y + patch.Y - region.Y, patch.Width, patch.Height), patch.Min);
            return;
        }
    }

    /// <summary>
    /// Places the over regions side by side in rows, tallest first, at even pixels, as the under layer. Where they
    /// would not fit in the frame's size the under layer is the whole frame, each region at its own place.
    /// </summary>
    private void PackUnder(Vector2 size)
    {
        underPlaces.Clear();
        underSize = size;
        if (overCount == 0 || overRegions.Count == 0) return;
        packOrder.Clear();
        packOrder.AddRange(overRegions);
        packOrder.Sort(static (a, b) => b.Height.CompareTo(a.Height));
        float x = 0, y = 0, row = 0, width = 0;
        foreach (var region in packOrder)
        {
            // A region at an odd pixel sits at an odd pixel of its slot, so that it moves by an even amount.
            var px = region.X - 2f * MathF.Floor(region.X / 2f);
            var py = region.Y - 2f * MathF.Floor(region.Y / 2f);
            var w = Even(region.Width + px);
            if (x > 0 && x + w > size.X)
            {
                y += Even(row);
                x = row = 0;
            }
            underPlaces.Add((region, new Vector2(x + px, y + py)));
            x += w;
            row = MathF.Max(row, region.Height + py);
            width = MathF.Max(width, x);
        }
        var packed = new Vector2(width, y + row);
        if (packed.X > size.X || packed.Y > size.Y || packed.X * packed.Y >= size.X * size.Y)
        {
            underPlaces.Clear();
            return;
        }
        underSize = new Vector2(MathF.Ceiling(packed.X), MathF.Ceiling(packed.Y));

        static float Even(float v) => MathF.Ceiling(v / 2f) * 2f;
    }

    /// <summary>Where groups drawn straight meet the over layer's regions, as whole pixels that do not overlap.</summary>
    private void FindPatches(Span<Group> groups, Vector2 size)
    {
        patches.Clear();
        foreach (ref var g in groups)
        {
            if (g.Place != Place.Straight || g.Count == 0 || IsEmpty(g.Bounds)) continue;
            var bounds = Snap(g.Bounds, size);
            foreach (var region in overRegions)
                if (StrictlyOverlap(bounds, region)) patches.Add(Intersect(bounds, region));
        }
        MergeRegions(patches);
    }

    private void DrawUnder(Span<Group> groups, Color fill)
    {
        target.BeginLayer(StillLayer.Under, fill, underSize);
        try
        {
            if (underPlaces.Count == 0) Draw(groups, target.Screen, Place.Under);
            shifted.Inner = target.Screen;
            foreach (var (region, at) in underPlaces)
            {
                // Whole even pixels: the renderer's rounding of halves to even lands the same way as on the screen.
                shifted.Offset = at - region.Min;
                Draw(groups, shifted, Place.Under, within: region);
            }
        }
        finally
        {
            target.EndLayer();
        }
        LayerRedraws++;
    }

    /// <summary>
    /// Whether the layers still show what drawing in order would: every layered group is there, unchanged and
    /// in the same order; nothing drawn straight before a group under the rest overlaps it, and nothing drawn
    /// straight after a group over the rest overlaps that one. Marks each group's place for this frame.
    /// </summary>
    private bool LayersHold(Span<Group> groups)
    {
        if (underCount + overCount == 0)
        {
            // Nothing layered yet: plan when something has just settled, and now and then while still
            // groups are all held back by what moves.
            foreach (ref var g in groups)
                if (!g.Duplicate && g.Count > 0 && g.Still == g.Need) return false;
            return framesSincePlan < PromoteInterval || !AnyStill(groups);
        }
        straightBounds.Clear();
        var next = 0;
        foreach (ref var g in groups)
        {
            g.Place = Place.Straight;
            if (placed.TryGetValue(g.Key, out var place))
            {
                if (g.Duplicate || g.Still == 0 || next >= layered.Count || !layered[next].Equals(g.Key)) return false;
                next++;
                g.Place = place;
                if (place == Place.Under && OverlapsStraight(g.Bounds)) return false;
            }
            else if (g.Count > 0)
            {
                straightBounds.Add(g.Bounds);
            }
        }
        if (next != layered.Count) return false;
        straightBounds.Clear();
        for (var i = groups.Length - 1; i >= 0; i--)
        {
            ref var g = ref groups[i];
            if (g.Place == Place.Over && OverlapsStraight(g.Bounds)) return false;
            if (g.Place == Place.Straight && g.Count > 0) straightBounds.Add(g.Bounds);
        }
        return true;
    }

    private static bool AnyStill(Span<Group> groups)
    {
        foreach (ref var g in groups)
            if (!g.Duplicate && g.Count > 0 && g.Still >= g.Need) return true;
        return false;
    }

    /// <summary>A group drawn straight that settled since the layers were planned.</summary>
    private bool AnyNewlySettled(Span<Group> groups)
    {
        foreach (ref var g in groups)
            if (g.Place == Place.Straight && !g.Duplicate && g.Count > 0 && g.Still >= g.Need
                && g.Still < g.Need + framesSincePlan) return true;
        return false;
    }

    /// <summary>
    /// Still groups go under everything drawn straight when nothing not under comes before them and overlaps
    /// them; the other still groups go over it when nothing drawn straight after them overlaps them.
    /// </summary>
    private void Plan(Span<Group> groups, Vector2 size)
    {
        layered.Clear();
        placed.Clear();
        overRegions.Clear();
        straightBounds.Clear();
        underCount = overCount = 0;
        foreach (ref var g in groups)
        {
            g.Place = Place.Straight;
            if (g.Count == 0) continue;
            if (!g.Duplicate && g.Still >= g.Need && !OverlapsStraight(g.Bounds))
            {
                g.Place = Place.Under;
                underCount++;
            }
            else
            {
                straightBounds.Add(g.Bounds);
            }
        }
        straightBounds.Clear();
        for (var i = groups.Length - 1; i >= 0; i--)
        {
            ref var g = ref groups[i];
            if (g.Count == 0 || g.Place == Place.Under) continue;
            if (!g.Duplicate && g.Still >= g.Need && !OverlapsStraight(g.Bounds))
            {
                g.Place = Place.Over;
                overCount++;
                overRegions.Add(Snap(g.Bounds, size));
            }
            else
            {
                straightBounds.Add(g.Bounds);
            }
        }
        foreach (ref var g in groups)
        {
            if (g.Place == Place.Straight) continue;
            layered.Add(g.Key);
            placed[g.Key] = g.Place;
        }
        MergeRegions(overRegions);
        PackUnder(size);
        layerClear = clear;
        layerSize = size;
        framesSincePlan = 0;
    }

    /// <summary>Merges overlapping regions until none overlap, so no pixel of the over layer is laid twice.</summary>
    private static void MergeRegions(List<Rect> regions)
    {
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < regions.Count && !merged; i++)
            {
                if (IsEmpty(regions[i]))
                {
                    regions.RemoveAt(i);
                    merged = true;
                    break;
                }
                for (var j = i + 1; j < regions.Count; j++)
                {
                    if (!StrictlyOverlap(regions[i], regions[j])) continue;
                    regions[i] = Union(regions[i], regions[j]);
                    regions.RemoveAt(j);
                    merged = true;
                    break;
                }
            }
        }
    }

    /// <summary>Whole pixels covering the rectangle, inside the frame.</summary>
    private static Rect Snap(Rect r, Vector2 size)
    {
        var min = Vector2.Clamp(new Vector2(MathF.Floor(r.X), MathF.Floor(r.Y)), Vector2.Zero, size);
        var max = Vector2.Clamp(new Vector2(MathF.Ceiling(r.XMax), MathF.Ceiling(r.YMax)), min, size);
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Draws the groups of one place, in order; returns how many it drew.</summary>
    private int Draw(Span<Group> groups, IRenderer renderer, Place? place, Recording? recording = null, Rect? within = null)
    {
        recording ??= current;
        var drawn = 0;
        var clipped = false;
        var clip = default(Rect);
        var commands = CollectionsMarshal.AsSpan(recording.Commands);
        try
        {
            foreach (ref var g in groups)
            {
                if (g.Count == 0 || (place is { } only && g.Place != only)) continue;
                if (within is { } area && !StrictlyOverlap(g.Bounds, area)) continue;
                drawn++;
                for (var i = g.Start; i < g.Start + g.Count; i++)
                {
                    ref var c = ref commands[i];
                    var wantClip = c.Clipped || within.HasValue;
                    var wanted = within is { } outer ? (c.Clipped ? Intersect(c.Clip, outer) : outer) : c.Clip;
                    if (wantClip != clipped || (clipped && wanted != clip))
                    {
                        if (clipped) renderer.PopClip();
                        if (wantClip) renderer.PushClip(wanted);
                        clipped = wantClip;
                        clip = wanted;
                    }
                    c.Replay(renderer, recording.Points);
                }
            }
        }
        finally
        {
            if (clipped) renderer.PopClip();
        }
        return drawn;
    }

    private bool SameContent(in Group g, in Group p)
    {
        if (g.Count != p.Count || p.Duplicate) return false;
        var commands = CollectionsMarshal.AsSpan(current.Commands);
        var before = CollectionsMarshal.AsSpan(previous.Commands);
        for (var i = 0; i < g.Count; i++)
            if (!commands[g.Start + i].SameAs(before[p.Start + i], current.Points, previous.Points)) return false;
        return true;
    }

    private bool OverlapsStraight(Rect bounds)
    {
        if (IsEmpty(bounds)) return false;
        foreach (var s in straightBounds)
            if (StrictlyOverlap(bounds, s)) return true;
        return false;
    }

    private static bool StrictlyOverlap(Rect a, Rect b) =>
        !IsEmpty(a) && !IsEmpty(b) && a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static bool IsEmpty(Rect r) => !(r.Width > 0 && r.Height > 0);

    private static Rect Normalize(Rect r) =>
        Rect.FromMinMax(Vector2.Min(r.Min, r.Max), Vector2.Max(r.Min, r.Max));

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Draws through another renderer moved by a whole number of pixels.</summary>
    private sealed class ShiftedRenderer : IRenderer
    {
        public IRenderer Inner = null!;
        public Vector2 Offset;
        private Vector2[] points = new Vector2[16];

        public void BeginFrame(Color clear) => Inner.BeginFrame(clear);
        public void EndFrame() => Inner.EndFrame();
        public void FillRect(Rect rect, Color color) => Inner.FillRect(Move(rect), color);
        public void FillGradientRect(Rect rect, Color top, Color bottom) => Inner.FillGradientRect(Move(rect), top, bottom);
        public void FillRoundedRect(Rect rect, float radius, Color color) => Inner.FillRoundedRect(Move(rect), radius, color);
        public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => Inner.StrokeRoundedRect(Move(rect), radius, thickness, color);
        public void FillCircle(Vector2 center, float radius, Color color) => Inner.FillCircle(center + Offset, radius, color);

        public void FillPolygon(ReadOnlySpan<Vector2> polygon, Color color)
        {
            if (points.Length < polygon.Length) points = new Vector2[Math.Max(polygon.Length, points.Length * 2)];
            for (var i = 0; i < polygon.Length; i++) points[i] = polygon[i] + Offset;
            Inner.FillPolygon(points.AsSpan(0, polygon.Length), color);
        }

        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Inner.DrawLine(from + Offset, to + Offset, thickness, color);

        public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) =>
            Inner.DrawTexture(texture, source, Move(dest), origin, rotationDegrees, tint);

        public void DrawText(string text, Vector2 position, float size, Color color) => Inner.DrawText(text, position + Offset, size, color);
        public void DrawText(string text, Vector2 position, float size, float glyphSize, Color color) => Inner.DrawText(text, position + Offset, size, glyphSize, color);
        public Vector2 MeasureText(string text, float size) => Inner.MeasureText(text, size);
        public void PushClip(Rect rect) => Inner.PushClip(Move(rect));
        public void PopClip() => Inner.PopClip();

        private Rect Move(Rect r) => new(r.X + Offset.X, r.Y + Offset.Y, r.Width, r.Height);
    }

    private readonly record struct GroupKey(object Owner, int Pass)
    {
        public bool Equals(GroupKey other) => ReferenceEquals(Owner, other.Owner) && Pass == other.Pass;

        public override int GetHashCode() => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Owner), Pass);
    }

    private struct Group
    {
        public GroupKey Key;
        public int Start;
        public int Count;
        public Rect Bounds;
        public bool Duplicate;
        public int Still;
        public int Need;
        public Place Place;
    }

    private enum Place : byte
    {
        Straight,
        Under,
        Over,
    }

    private sealed class Recording
    {
        public readonly List<DrawCommand> Commands = new();
        public readonly List<Vector2> Points = new();
        public readonly List<Group> Groups = new();
        public readonly Dictionary<GroupKey, int> Index = new();

        public void Clear()
        {
            Commands.Clear();
            Points.Clear();
            Groups.Clear();
            Index.Clear();
        }
    }
}
