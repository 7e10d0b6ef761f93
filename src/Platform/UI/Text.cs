using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.UI;

public enum HorizontalAlignment { Left, Center, Right }
public enum VerticalAlignment { Top, Middle, Bottom }

/// <summary>Text inside its rectangle: lines split at line breaks and wrapped at word boundaries.</summary>
public sealed class Text : Graphic
{
    private string text = "";
    private float fontSize = 36;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value) return;
            text = value;
            SceneObject.Engine.RequestRedraw();
            TextChanged?.Invoke(this);
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            fontSize = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A font size must be positive.");
            SceneObject.Engine.RequestRedraw();
        }
    }

    public HorizontalAlignment Alignment { get; set; } = HorizontalAlignment.Center;
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;
    public bool WordWrap { get; set; } = true;
    /// <summary>Space between lines as a fraction of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    public event Action<Text>? TextChanged;

    /// <summary>The lines as they are drawn at a given font size in window pixels and width.</summary>
    public List<string> LayoutLines(IRenderer renderer, float pixelSize, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!WordWrap || renderer.MeasureText(paragraph, pixelSize).X <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && renderer.MeasureText(candidate, pixelSize).X > maxWidth)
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
        return lines;
    }

    protected internal override void Draw(UiDrawContext context)
    {
        if (text.Length == 0) return;
        var rect = ScreenRect(context.Canvas);
        var pixelSize = fontSize * context.Canvas.ScaleFactor;
        var lines = LayoutLines(context.Renderer, pixelSize, rect.Width);
        var lineHeight = pixelSize * LineSpacing;
        var blockHeight = lineHeight * (lines.Count - 1) + pixelSize;
        var y = VerticalAlignment switch
        {
            VerticalAlignment.Top => rect.Y,
            VerticalAlignment.Bottom => rect.YMax - blockHeight,
            _ => rect.Y + (rect.Height - blockHeight) / 2f,
        };
        var color = DrawColor(context);
        foreach (var line in lines)
        {
            var width = context.Renderer.MeasureText(line, pixelSize).X;
            var x = Alignment switch
            {
                HorizontalAlignment.Left => rect.X,
                HorizontalAlignment.Right => rect.XMax - width,
                _ => rect.X + (rect.Width - width) / 2f,
            };
            context.Renderer.DrawText(line, new Vector2(x, y), pixelSize, color);
            y += lineHeight;
        }
    }
}
