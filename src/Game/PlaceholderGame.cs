/*
 * Runs a small test screen: RunFrame turns input into state, and Present paints the whole picture
 * from that state. The two are linked by `dirty`, which is set by any visible change, reported
 * through WantsPresent and cleared by Present; a new piece of visible state must set it too.
 * Layout is written in design units, and hit tests and drawing go through the same Scale and
 * Offset, so the button reacts where it is painted. The click count is read in the constructor and
 * saved in OnQuit, which also releases the coin texture, so Present must not run after it.
 */
using System.Numerics;
using Quorvel.Platform.Desktop;
using Quorvel.Platform.Device;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Rendering;

namespace Quorvel.Game;

/// <summary>
/// A stand-in for the engine until the real first scene exists: a title, the arithmetic signs and
/// East-Arabic digits (to prove the font), a button that counts clicks (kept in the preferences), and the
/// digits typed on the keyboard. Drawn in a 1280x720 design space scaled to fit the window.
/// Replace this whole file with the engine's <see cref="IRunnableGame"/>.
/// </summary>
public sealed class PlaceholderGame : IRunnableGame
{
    /// <summary>
    /// Literal positions, such as 640 for the horizontal centre, are written against this size, so
    /// changing it means moving the artwork as well.
    /// </summary>
    private const float DesignWidth = 1280;
    private const float DesignHeight = 720;
    /// <summary>
    /// Used for both reading and saving; with another key, a count saved earlier would not be
    /// found.
    /// </summary>
    private const string ClicksKey = "placeholder.clicks";

    private static readonly Color SkyTop = Color.FromHex("#8FD3FF");
    private static readonly Color SkyBottom = Color.FromHex("#FFF4C9");
    private static readonly Color Ink = Color.FromHex("#3B2A1A");
    private static readonly Color Sun = Color.FromHex("#FFC93C");
    private static readonly Color HillBack = Color.FromHex("#9BD770");
    private static readonly Color HillFront = Color.FromHex("#6BBF59");
    private static readonly Color Button = Color.FromHex("#FF8A3D");
    private static readonly Color ButtonHover = Color.FromHex("#FFA261");
    private static readonly Color ButtonDown = Color.FromHex("#E86F22");

    private readonly IWindowHost window;
    private readonly IInputSource inputSource;
    private readonly IPreferenceStore preferences;
    private readonly DebugLog log;
    private readonly InputState input = new();
    /// <summary>
    /// Made once per instance and owned by it until OnQuit releases it.
    /// </summary>
    private readonly Texture2D coin = MakeCoin(96);
    private string typed = "";
    private int clicks;
    private bool hover;
    /// <summary>
    /// Stays true from a press on the button until the release, even while the pointer is
    /// elsewhere.
    /// </summary>
    private bool pressedOnButton;
    private bool focused = true;
    private int lastWidth;
    private int lastHeight;
    /// <summary>
    /// Starts true so that the first picture is asked for before any input arrives.
    /// </summary>
    private bool dirty = true;

    public PlaceholderGame(IWindowHost window, IInputSource inputSource, IPreferenceStore preferences, DebugLog log)
    {
        this.window = window;
        this.inputSource = inputSource;
        this.preferences = preferences;
        this.log = log;
        clicks = preferences.GetInt(ClicksKey);
    }

    public bool WantsPresent => dirty;
    public bool HasPendingWork => false;
    public bool QuitRequested => false;

    public void RunFrame()
    {
        // BeginFrame and Poll come before every check below, so all of them see the same frame's
        // input.
        input.BeginFrame();
        inputSource.Poll(input);

        if (window.Width != lastWidth || window.Height != lastHeight)
        {
            lastWidth = window.Width;
            lastHeight = window.Height;
            dirty = true;
        }

        var button = ToScreen(ButtonRect());
        var over = button.Contains(input.PointerPosition);
        // Only crossing the button's edge asks for a redraw, not every pointer movement.
        if (over != hover)
        {
            hover = over;
            dirty = true;
        }
        if (input.PointerPressed && over)
        {
            pressedOnButton = true;
            dirty = true;
        }
        // The second condition ends a press whose release was not reported: the pointer is no
        // longer held, yet the press is still remembered.
        if (input.PointerReleased || (!input.PointerHeld && pressedOnButton))
        {
            // A click needs both press and release on the button; sliding off before letting go
            // cancels it.
            if (pressedOnButton && over) Click();
            pressedOnButton = false;
            dirty = true;
        }
        // Works wherever the pointer is; both keys in one frame still count as one click.
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space)) Click();

        foreach (var c in input.TypedText)
        {
            // IsDigit accepts decimal digits of other scripts too, such as ٣. The limit of 12
            // keeps the line short.
            if (char.IsDigit(c) && typed.Length < 12)
            {
                typed += c;
                dirty = true;
            }
        }
        // Keypad digits with Num Lock off send no text: take them as keys.
        if (input.TypedText.Length == 0)
        {
            // Runs only when no text came, otherwise a digit key that also sends text would be
            // added twice.
            foreach (var key in input.KeysPressed)
            {
                if (key is >= Key.D0 and <= Key.D9 && typed.Length < 12)
                {
                    // Relies on D0 to D9 being consecutive: D7 - D0 is 7, which gives '7'.
                    typed += (char)('0' + (key - Key.D0));
                    dirty = true;
                }
            }
        }
        // Escape empties the text and wins over Backspace, which removes one character. The length
        // test keeps the slice from failing on empty text.
        if ((input.WasPressed(Key.Backspace) || input.WasPressed(Key.Escape)) && typed.Length > 0)
        {
            typed = input.WasPressed(Key.Escape) ? "" : typed[..^1];
            dirty = true;
        }
    }

    /// <summary>
    /// Paints from back to front, so the order of calls decides what covers what.
    /// </summary>
    public void Present(IRenderer r)
    {
        var width = Math.Max(1, window.Width);
        var height = Math.Max(1, window.Height);
        r.BeginFrame(SkyBottom);
        // Covers the window, not just the design area, so the letterbox margins show sky instead
        // of bars.
        r.FillGradientRect(new Rect(0, 0, width, height), SkyTop, SkyBottom);

        // Sun, clouds and hills.
        r.FillCircle(P(1120, 110), S(72), Color.FromHex("#FFF6C8").WithAlpha(0.7f));
        r.FillCircle(P(1120, 110), S(52), Sun);
        Cloud(r, 95, 105);
        Cloud(r, 1085, 300);
        Hill(r, 0, 720, 560, 520, HillBack);
        Hill(r, 1280, 720, 700, 540, HillBack);
        Hill(r, 380, 760, 900, 600, HillFront);
        // Grass down to the window's edge when the window is taller than the design.
        var groundTop = P(0, 720).Y;
        // In a 1280x1000 window the scale is 1 and the top margin 140, so the ground starts at 860
        // and fills the last 140 pixels.
        if (groundTop < height) r.FillRect(new Rect(0, groundTop, width, height - groundTop), HillFront);

        // Title.
        const string title = Program.Title;
        var titleSize = S(88);
        var titleWidth = r.MeasureText(title, titleSize).X;
        var titleAt = P(640, 70) - new Vector2(titleWidth / 2, 0);
        r.DrawText(title, titleAt + new Vector2(S(4), S(5)), titleSize, Ink.WithAlpha(0.25f));
        r.DrawText(title, titleAt, titleSize, Ink);
        Centered(r, "An arithmetic adventure · fight, quest, race", 640, 178, 30, Ink.WithAlpha(0.8f));

        // The panel of signs and digits, drawn through a clip.
        var panel = ToScreen(new Rect(240, 235, 800, 230));
        r.FillRoundedRect(new Rect(panel.X + S(6), panel.Y + S(8), panel.Width, panel.Height), S(28), Ink.WithAlpha(0.15f));
        r.FillRoundedRect(panel, S(28), Color.White.WithAlpha(0.92f));
        r.StrokeRoundedRect(panel, S(28), S(4), Color.FromHex("#F2B84B"));
        // Must be matched by PopClip, or the button and hint below would be cut to the panel.
        r.PushClip(panel);
        Centered(r, "7 − 2 = 5     3 × 4 = 12     8 ÷ 2 = 4", 640, 262, 44, Ink);
        Centered(r, "٠ ١ ٢ ٣ ٤ ٥ ٦ ٧ ٨ ٩", 640, 330, 44, Color.FromHex("#2E7D32"));
        Centered(r, "۰۱۲۳۴۵۶۷۸۹   “Well done!” ★ ✓ « » …", 640, 395, 34, Color.FromHex("#5E35B1"));
        r.PopClip();

        // The button, with a coin beside it.
        var button = ToScreen(ButtonRect());
        // The pressed look also needs the pointer on the button, so sliding off shows that letting
        // go will not click.
        var fill = pressedOnButton && hover ? ButtonDown : hover ? ButtonHover : Button;
        var lift = pressedOnButton && hover ? S(2) : 0;
        // This darker base stays put while the face above it drops by 2 units, which makes the
        // button seem to sink.
        r.FillRoundedRect(new Rect(button.X, button.Y + S(7), button.Width, button.Height), S(36), Color.FromHex("#B5501A"));
        var face = new Rect(button.X, button.Y + lift, button.Width, button.Height);
        r.FillRoundedRect(face, S(36), fill);
        r.StrokeRoundedRect(face, S(36), S(3), Color.White.WithAlpha(0.6f));
        var label = clicks == 1 ? "Clicked 1 time" : $"Clicked {clicks} times";
        var labelSize = S(40);
        var labelExtent = r.MeasureText(label, labelSize);
        r.DrawText(label, face.Center - labelExtent / 2, labelSize, Color.White);
        var coinSize = S(84);
        var coinRect = new Rect(button.XMax + S(28), button.Y + (button.Height - coinSize) / 2, coinSize, coinSize);
        r.DrawTexture(coin, new Rect(0, 0, coin.Width, coin.Height), coinRect, new Vector2(coinSize / 2, coinSize / 2), -12f, Color.White);
        Star(r, button.X - S(60), button.Center.Y, S(30), Sun);

        // Typed digits and a hint.
        var hint = typed.Length > 0 ? $"You typed: {typed}" : "Type some digits (Backspace to rub out)";
        Centered(r, hint, 640, 630, 28, Ink);
        if (!focused) Centered(r, "(the window is not focused)", 640, 672, 22, Ink.WithAlpha(0.6f));

        r.EndFrame();
        dirty = false;
    }

    public void OnFocusChanged(bool isFocused)
    {
        focused = isFocused;
        dirty = true;
    }

    public void OnMinimizedChanged(bool minimized)
    {
        // Only a restored window needs a new picture.
        if (!minimized) dirty = true;
    }

    /// <summary>
    /// The count is written nowhere else, so a run that ends without this call loses its new
    /// clicks.
    /// </summary>
    public void OnQuit()
    {
        preferences.SetInt(ClicksKey, clicks);
        preferences.Save();
        coin.Release();
        log.Info("Goodbye!");
    }

    private void Click()
    {
        clicks++;
        dirty = true;
    }

    /// <summary>
    /// Shared by the hit test and the drawing, in design units.
    /// </summary>
    private static Rect ButtonRect() => new(440, 500, 400, 96);

    // The design space is letterboxed into the window.
    private float Scale => MathF.Min(Math.Max(1, window.Width) / DesignWidth, Math.Max(1, window.Height) / DesignHeight);

    /// <summary>
    /// Centres the scaled design: a 1600x720 window has scale 1 and margins of 160 at left and
    /// right.
    /// </summary>
    private Vector2 Offset => new((window.Width - DesignWidth * Scale) / 2, (window.Height - DesignHeight * Scale) / 2);

    /// <summary>
    /// For lengths and sizes only; a position also needs the offset and goes through P.
    /// </summary>
    private float S(float v) => v * Scale;

    private Vector2 P(float x, float y) => Offset + new Vector2(x, y) * Scale;

    /// <summary>
    /// At 640x360 the scale is 0.5, so the button's 440, 500, 400, 96 becomes 220, 250, 200, 48.
    /// </summary>
    private Rect ToScreen(Rect r)
    {
        var p = P(r.X, r.Y);
        return new Rect(p.X, p.Y, r.Width * Scale, r.Height * Scale);
    }

    /// <summary>
    /// The text is measured at its scaled size, so half its width is taken off after the centre has
    /// been converted to pixels.
    /// </summary>
    private void Centered(IRenderer r, string text, float centerX, float top, float size, Color color)
    {
        var s = S(size);
        var width = r.MeasureText(text, s).X;
        r.DrawText(text, P(centerX, top) - new Vector2(width / 2, 0), s, color);
    }

    private void Cloud(IRenderer r, float x, float y)
    {
        var white = Color.White.WithAlpha(0.9f);
        r.FillCircle(P(x, y), S(38), white);
        r.FillCircle(P(x + 45, y - 18), S(46), white);
        r.FillCircle(P(x + 95, y), S(36), white);
        r.FillRoundedRect(ToScreen(new Rect(x - 30, y, 160, 36)), S(18), white);
    }

    /// <summary>
    /// Half an ellipse. With cx 0, baseY 720, width 560 and top 520, the arc runs from (-280, 720)
    /// through (0, 520) to (280, 720).
    /// </summary>
    private void Hill(IRenderer r, float cx, float baseY, float width, float top, Color color)
    {
        // One base point plus 25 arc points; changing the 24 steps means changing this size.
        Span<Vector2> points = stackalloc Vector2[26];
        points[0] = P(cx, baseY);
        for (var i = 0; i <= 24; i++)
        {
            var a = MathF.PI * i / 24f;
            points[i + 1] = P(cx - MathF.Cos(a) * width / 2, baseY - MathF.Sin(a) * (baseY - top));
        }
        r.FillPolygon(points, color);
    }

    /// <summary>
    /// Takes window pixels, unlike Cloud and Hill, so the caller scales the values first.
    /// </summary>
    private static void Star(IRenderer r, float cx, float cy, float radius, Color color)
    {
        // A five-point star as five convex kites around the centre.
        for (var i = 0; i < 5; i++)
        {
            // Starts at -90 degrees, which is up because y grows downwards, and steps by 72. Each
            // kite's side corners lie 36 degrees either way, so neighbours meet there.
            var a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            Span<Vector2> kite =
            [
                new(cx, cy),
                new(cx + MathF.Cos(a - MathF.PI / 5) * radius * 0.45f, cy + MathF.Sin(a - MathF.PI / 5) * radius * 0.45f),
                new(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius),
                new(cx + MathF.Cos(a + MathF.PI / 5) * radius * 0.45f, cy + MathF.Sin(a + MathF.PI / 5) * radius * 0.45f),
            ];
            r.FillPolygon(kite, color);
        }
    }

    /// <summary>A gold coin with a rim and a "1", drawn into pixels once.</summary>
    private static Texture2D MakeCoin(int size)
    {
        // Four bytes per pixel, in the order red, green, blue, alpha.
        var pixels = new byte[size * size * 4];
        var c = (size - 1) / 2f;
        var outer = size / 2f - 1;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // Softens the edge over one pixel: for size 96 `outer` is 47, so alpha is 1 at
                // distance 46.5, 0.5 at 47 and 0 from 47.5.
                var alpha = Math.Clamp(outer - d + 0.5f, 0f, 1f);
                var rim = d > outer * 0.78f;
                // Falls from 1 at the top left to about 0.65 at the bottom right, and dims only
                // the green of the coin's face.
                var shine = 1f - Math.Clamp((x + y) / (2f * size), 0f, 1f) * 0.35f;
                // The "1" is a plain upright bar, 12 by 42 pixels at size 96.
                var bar = MathF.Abs(x - c) < size * 0.06f && MathF.Abs(y - c) < size * 0.22f;
                var (red, green, blue) = rim ? (0.85f, 0.55f, 0.10f) : bar ? (0.80f, 0.50f, 0.08f) : (1.00f, 0.80f * shine + 0.1f, 0.20f);
                var i = (y * size + x) * 4;
                pixels[i] = (byte)(Math.Clamp(red, 0, 1) * 255);
                pixels[i + 1] = (byte)(Math.Clamp(green, 0, 1) * 255);
                pixels[i + 2] = (byte)(Math.Clamp(blue, 0, 1) * 255);
                pixels[i + 3] = (byte)(alpha * 255);
            }
        }
        return new Texture2D(size, size, pixels, "placeholder-coin");
    }
}
