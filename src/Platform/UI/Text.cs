using System.Numerics;
using System.Text;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.UI;

public enum HorizontalAlignment { Left, Center, Right }
public enum VerticalAlignment { Top, Middle, Bottom }

/// <summary>
/// Text inside its rectangle: lines split at line breaks and wrapped at word boundaries. Understands colour and
/// sprite tags, can shrink itself to fit (auto-size), join Arabic letters, lay lines out right to left and show
/// East-Arabic digits.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string text = "";
    private float fontSize = 36;
    private float fontSizeMin = 10;
    private float fontSizeMax = 72;
    private bool autoSize;
    private bool rightToLeft;
    private bool eastArabicDigits;
    private bool richText = true;
    private SpriteSet? spriteSet;
    private FontAsset? font;
    private List<TextGlyph>? glyphs;
    private List<TextGlyph>? shaped;
    private (Vector2 Area, float Size)? fitted;
    // The laid-out lines of the last draw; text is redrawn every frame something moves, so this saves the work.
    private DrawLayout? drawn;

    // Unbroken: every paragraph is one line, so any width at least as wide as the widest line lays out the same.
    private sealed record DrawLayout(float PixelSize, float Width, List<DrawLine> Lines, bool Unbroken, float Widest)
    {
        public bool Serves(float pixelSize, float width, bool wordWrap) =>
            PixelSize == pixelSize && (Width == width || !wordWrap || (Unbroken && width >= Widest));
    }

    private sealed record DrawLine(float Width, List<(string Run, Sprite? Sprite, Color? Color, float Advance)> Pieces);

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value) return;
            text = value;
            Changed();
            TextChanged?.Invoke(this);
            SceneObject.Engine.Ui.RaiseTextChanged(this);
        }
    }

    /// <summary>Font size in canvas units; with <see cref="AutoSize"/> the size used is <see cref="CurrentFontSize"/>.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            fontSize = Positive(value);
            Changed();
        }
    }

    /// <summary>Picks the largest size from <see cref="FontSizeMin"/> to <see cref="FontSizeMax"/> whose lines fit the rectangle.</summary>
    public bool AutoSize { get => autoSize; set { autoSize = value; Changed(); } }

    public float FontSizeMin { get => fontSizeMin; set { fontSizeMin = Positive(value); Changed(); } }

    public float FontSizeMax { get => fontSizeMax; set { fontSizeMax = Positive(value); Changed(); } }

    /// <summary>Lines read from the right: pieces in reverse order, digit and Latin runs kept left to right.</summary>
    public bool RightToLeft { get => rightToLeft; set { rightToLeft = value; Changed(); } }

    /// <summary>Shows 0-9 as East-Arabic digits; <see cref="Value"/> keeps the Western ones.</summary>
    public bool EastArabicDigits { get => eastArabicDigits; set { eastArabicDigits = value; Changed(); } }

    /// <summary>The face to draw with; until one is set, the default font of the current <see cref="TextSettings"/>.</summary>
    public FontAsset Font
    {
        get => font ?? TextSettings.Current.DefaultFontAsset;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            font = value;
            Changed();
        }
    }

    /// <summary>Whether colour and sprite tags are read as tags.</summary>
    public bool RichText { get => richText; set { richText = value; Changed(); } }

    /// <summary>The sprites that sprite tags refer to by index.</summary>
    public SpriteSet? SpriteSet { get => spriteSet; set { spriteSet = value; Changed(); } }

    public HorizontalAlignment Alignment { get => alignment; set { alignment = value; Changed(); } }
    public VerticalAlignment VerticalAlignment { get => verticalAlignment; set { verticalAlignment = value; Changed(); } }
    public bool WordWrap { get => wordWrap; set { wordWrap = value; Changed(); } }
    /// <summary>Space between lines as a fraction of the font size.</summary>
    public float LineSpacing { get => lineSpacing; set { lineSpacing = value; Changed(); } }

    private HorizontalAlignment alignment = HorizontalAlignment.Center;
    private VerticalAlignment verticalAlignment = VerticalAlignment.Middle;
    private bool wordWrap = true;
    private float lineSpacing = 1.2f;

    public event Action<Text>? TextChanged;

    /// <summary>The text as shown, tags removed (sprites as U+FFFC), digits converted, in logical order.</summary>
    public string ShownText
    {
        get
        {
            var sb = new StringBuilder();
            foreach (var g in Glyphs) sb.Append(g.Char);
            return sb.ToString();
        }
    }

    /// <summary>The size the text is drawn at, in canvas units.</summary>
    public float CurrentFontSize
    {
        get
        {
            if (!autoSize) return fontSize;
            var area = RectTransform.Size;
            if (fitted is not { } f || f.Area != area) fitted = f = (area, FitFontSize(SceneObject.Engine.Renderer, area));
            return f.Size;
        }
    }

    /// <summary>The widest paragraph unwrapped, and the height of the lines wrapped at the current width.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            // Layout groups ask for this every drawn frame; it only changes with the text, its style or the width.
            var wrapAt = RectTransform.Size.X;
            if (preferred is { } p && p.WrapAt == wrapAt) return p.Size;
            var renderer = SceneObject.Engine.Renderer;
            var size = autoSize ? fontSizeMax : fontSize;
            var width = 0f;
            foreach (var paragraph in Paragraphs(Shaped)) width = MathF.Max(width, Measure(renderer, paragraph, size));
            var wrapWidth = wrapAt > 0 ? wrapAt : width;
            var lines = Layout(renderer, size, wrapWidth).Count;
            var result = new Vector2(width, BlockHeight(lines, size));
            preferred = (wrapAt, result);
            return result;
        }
    }

    private (float WrapAt, Vector2 Size)? preferred;

    /// <summary>The lines as they are drawn (visual order) at a given font size in window pixels and width.</summary>
    public List<string> LayoutLines(IRenderer renderer, float pixelSize, float maxWidth) =>
        Layout(renderer, pixelSize, maxWidth).Select(line => new string(line.Select(g => g.Char).ToArray())).ToList();

    /// <summary>The lines as drawn in this text's rectangle, in canvas units.</summary>
    public List<string> DisplayLines() => LayoutLines(SceneObject.Engine.Renderer, CurrentFontSize, RectTransform.Size.X);

    /// <summary>The largest size from max down to min, in steps of one, whose wrapped lines fit the area.</summary>
    public float FitFontSize(IRenderer renderer, Vector2 area)
    {
        var max = MathF.Max(fontSizeMin, fontSizeMax);
        for (var size = max; size > fontSizeMin; size = size == max ? MathF.Ceiling(max) - 1 : size - 1)
            if (Fits(renderer, size, area)) return size;
        return fontSizeMin;
    }

    private bool Fits(IRenderer renderer, float size, Vector2 area)
    {
        var lines = Layout(renderer, size, area.X);
        if (BlockHeight(lines.Count, size) > area.Y + 0.001f) return false;
        foreach (var line in lines)
            if (Measure(renderer, line, size) > area.X + 0.001f) return false;
        return true;
    }

    private float BlockHeight(int lines, float size) => lines == 0 ? 0 : size * LineSpacing * (lines - 1) + size;

    private List<TextGlyph> Glyphs
    {
        get
        {
            if (glyphs != null) return glyphs;
            var parsed = TextMarkup.Parse(text, richText);
            if (eastArabicDigits)
                for (var i = 0; i < parsed.Count; i++) parsed[i] = parsed[i] with { Char = TextDirection.ToEastArabic(parsed[i].Char) };
            return glyphs = parsed;
        }
    }

    // The glyphs as drawn: Arabic letters in their joined forms, made once per change of the text.
    private List<TextGlyph> Shaped =>
        shaped ??= ArabicShaping.Shape(Glyphs, static g => g.IsSprite ? TextGlyph.SpriteChar : g.Char, static (g, c) => g with { Char = c }) ?? Glyphs;

    private static int ParagraphCount(List<TextGlyph> all)
    {
        var count = 1;
        foreach (var g in all)
            if (g.Char == '\n' && !g.IsSprite) count++;
        return count;
    }

    private static IEnumerable<List<TextGlyph>> Paragraphs(List<TextGlyph> all)
    {
        var current = new List<TextGlyph>();
        foreach (var g in all)
        {
            if (g.Char == '\n' && !g.IsSprite)
            {
                yield return current;
                current = new List<TextGlyph>();
            }
            else
            {
                current.Add(g);
            }
        }
        yield return current;
    }

    /// <summary>Wrapped lines in visual order.</summary>
    private List<List<TextGlyph>> Layout(IRenderer renderer, float size, float maxWidth)
    {
        var lines = new List<List<TextGlyph>>();
        // Most texts are one paragraph: lay out the parsed glyphs themselves rather than a copy of them.
        var paragraphs = ParagraphCount(Shaped) == 1 ? [Shaped] : Paragraphs(Shaped);
        foreach (var paragraph in paragraphs)
        {
            if (!WordWrap || Measure(renderer, paragraph, size) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = new List<TextGlyph>();
            foreach (var word in Words(paragraph))
            {
                var candidate = line.Count == 0 ? word : [.. line, new TextGlyph(' ', null), .. word];
                if (line.Count > 0 && Measure(renderer, candidate, size) > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            lines.Add(line);
        }
        // Arabic words read from the right even in a left-to-right text.
        for (var i = 0; i < lines.Count; i++)
            lines[i] = rightToLeft ? TextDirection.VisualOrder(lines[i], static g => g.Char)
                : TextDirection.ArabicRunsInVisualOrder(lines[i], static g => g.Char);
        return lines;
    }

    private static IEnumerable<List<TextGlyph>> Words(List<TextGlyph> paragraph)
    {
        var word = new List<TextGlyph>();
        foreach (var g in paragraph)
        {
            if (g.Char == ' ' && !g.IsSprite)
            {
                yield return word;
                word = new List<TextGlyph>();
            }
            else
            {
                word.Add(g);
            }
        }
        yield return word;
    }

    private float Measure(IRenderer renderer, List<TextGlyph> line, float size)
    {
        var width = 0f;
        foreach (var (run, sprite, _) in Pieces(line)) width += sprite != null ? SpriteWidth(sprite, size) : RunWidth(renderer, run, size);
        return width;
    }

    // Texts are laid out on the main thread only, one at a time; the pieces share one builder.
    [ThreadStatic] private static StringBuilder? pieceBuilder;

    /// <summary>Splits a line into drawable pieces: runs of one colour, and sprites and harakat on their own.</summary>
    private IEnumerable<(string Run, Sprite? Sprite, Color? Color)> Pieces(List<TextGlyph> line)
    {
        var sb = pieceBuilder ??= new StringBuilder();
        sb.Clear();
        Color? color = null;
        foreach (var g in line)
        {
            if (g.IsSprite)
            {
                if (sb.Length > 0) yield return (sb.ToString(), null, color);
                sb.Clear();
                // A sprite the set does not have shows nothing and takes no space.
                if (spriteSet?.Get(g.SpriteIndex) is { } s) yield return ("", s, g.Color);
                continue;
            }
            if (sb.Length > 0 && (g.Color != color || ArabicShaping.IsMark(g.Char)))
            {
                yield return (sb.ToString(), null, color);
                sb.Clear();
            }
            color = g.Color;
            if (ArabicShaping.IsMark(g.Char))
            {
                yield return (g.Char.ToString(), null, color);
                continue;
            }
            sb.Append(g.Char);
        }
        if (sb.Length > 0) yield return (sb.ToString(), null, color);
    }

    // A haraka is drawn over the letter before it and takes no room: drawn in a run, the font's drawing would give it
    // its own width and break the word where it sits.
    private static float RunWidth(IRenderer renderer, string run, float size) =>
        run.Length == 1 && ArabicShaping.IsMark(run[0]) ? 0 : renderer.MeasureText(run, size).X;

    private static float SpriteWidth(Sprite sprite, float size) =>
        sprite.Region.Height > 0 ? size * sprite.Region.Width / sprite.Region.Height : size;

    protected internal override void Draw(UiDrawContext context)
    {
        if (text.Length == 0) return;
        // A text pops, shrinks and grows with its transform's scale like any graphic; at scale 0 it is gone.
        var scale = ScaleUnderCanvas(context.Canvas);
        if (scale < 0.001f) return;
        var rect = ScreenRect(context.Canvas);
        var pixelSize = CurrentFontSize * context.Canvas.ScaleFactor * scale;
        // Scaled by its transform (popping in, a pulse), a text is laid out and its glyphs made at its own size and
        // drawn stretched, as a picture is: laying out and making glyphs at every size it passes through would cost
        // a layout a frame and an atlas a size.
        var glyphSize = CurrentFontSize * context.Canvas.ScaleFactor;
        if (!(glyphSize > 0)) return;
        var shrink = pixelSize / glyphSize;
        var layoutWidth = rect.Width / shrink;
        // A text whose rectangle pulses or slides keeps its layout: only a change that moves its line breaks lays it out again.
        var layout = drawn is { } d && d.Serves(glyphSize, layoutWidth, WordWrap) ? d : (drawn = LayOut(context.Renderer, glyphSize, layoutWidth));
        var lineHeight = pixelSize * LineSpacing;
        var blockHeight = BlockHeight(layout.Lines.Count, pixelSize);
        var y = VerticalAlignment switch
        {
            VerticalAlignment.Top => rect.Y,
            VerticalAlignment.Bottom => rect.YMax - blockHeight,
            _ => rect.Y + (rect.Height - blockHeight) / 2f,
        };
        var baseColor = DrawColor(context);
        foreach (var line in layout.Lines)
        {
            var lineWidth = line.Width * shrink;
            var x = Alignment switch
            {
                HorizontalAlignment.Left => rect.X,
                HorizontalAlignment.Right => rect.XMax - lineWidth,
                _ => rect.X + (rect.Width - lineWidth) / 2f,
            };
            foreach (var (run, sprite, color, glyphAdvance) in line.Pieces)
            {
                var advance = glyphAdvance * shrink;
                var c = color is { } tag ? WithAlpha(tag, baseColor) : baseColor;
                if (sprite != null)
                    context.Renderer.DrawTexture(sprite.Texture, sprite.Region, new Rect(x, y, advance, pixelSize), Vector2.Zero, 0,
                        color is null ? Color.White with { A = baseColor.A } : c);
                else
                    context.Renderer.DrawText(run, new Vector2(x, y), pixelSize, glyphSize, c);
                x += advance;
            }
            y += lineHeight;
        }
    }

    // The text's own height scale and its parents', up to (not including) the canvas.
    private float ScaleUnderCanvas(Canvas canvas)
    {
        var own = MathF.Abs(Transform.LossyScale.Y);
        var root = MathF.Abs(canvas.Transform.LossyScale.Y);
        return root > 0f ? own / root : own;
    }

    private DrawLayout LayOut(IRenderer renderer, float pixelSize, float width)
    {
        var lines = new List<DrawLine>();
        var laidOut = Layout(renderer, pixelSize, width);
        foreach (var line in laidOut)
        {
            var pieces = new List<(string, Sprite?, Color?, float)>();
            var lineWidth = 0f;
            foreach (var (run, sprite, color) in Pieces(line))
            {
                var advance = sprite != null ? SpriteWidth(sprite, pixelSize) : RunWidth(renderer, run, pixelSize);
                pieces.Add((run, sprite, color, advance));
                lineWidth += advance;
            }
            lines.Add(new DrawLine(lineWidth, pieces));
        }
        var unbroken = laidOut.Count == ParagraphCount(Shaped);
        var widest = lines.Count == 0 ? 0 : lines.Max(line => line.Width);
        return new DrawLayout(pixelSize, width, lines, unbroken, widest);
    }

    /// <summary>A tag's colour keeps the fade of the text it sits in.</summary>
    private static Color WithAlpha(Color tag, Color drawn) => tag with { A = (byte)(tag.A * drawn.A / 255) };

    private void Changed()
    {
        glyphs = null;
        shaped = null;
        fitted = null;
        drawn = null;
        preferred = null;
        if (!IsDestroyed) SceneObject.Engine.RequestRedraw();
    }

    private static float Positive(float value) =>
        value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A font size must be positive.");
}
