using System.Numerics;
using System.Text;
using Quorvel.Platform.Input;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// Gathers what raylib reports after each event poll until the engine reads it with <see cref="Drain"/>.
/// Raylib forgets "pressed this poll" at its next poll, and a presented frame polls once more inside
/// <c>EndDrawing</c>, so the window collects every poll here and nothing is lost between two frames.
/// </summary>
internal sealed class InputAccumulator
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly List<Key> pressed = new();
    private readonly HashSet<Key> held = new();
    private readonly StringBuilder typed = new();
    private Vector2 pointer;
    private bool pointerPressed;
    private bool pointerReleased;
    private bool pointerHeld;
    private float wheel;

    public Vector2 PointerPosition => pointer;

    /// <summary>Something was recorded since the last <see cref="Drain"/>.</summary>
    public bool HasEvents => pressed.Count > 0 || typed.Length > 0 || pointerPressed || pointerReleased || wheel != 0;

    public void PointerMoved(Vector2 position) => pointer = position;

    public void PointerDown()
    {
        pointerPressed = true;
        pointerHeld = true;
    }

    public void PointerUp()
    {
        pointerReleased = true;
        pointerHeld = false;
    }

    public void AddWheel(float delta) => wheel += delta;

    public void KeyPressed(Key key)
    {
        if (key == Key.None) return;
        pressed.Add(key);
    }

    /// <summary>Starts a new reading of the keys held down now; follow with <see cref="KeyHeld"/>.</summary>
    public void ClearHeldKeys() => held.Clear();

    public void KeyHeld(Key key)
    {
        if (key != Key.None) held.Add(key);
    }

    public void Typed(int codepoint)
    {
        if (codepoint <= 0 || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF)) return;
        if (codepoint < 0x20 || codepoint == 0x7F) return; // control characters arrive as keys instead
        typed.Append(char.ConvertFromUtf32(codepoint));
    }

    /// <summary>Moves everything gathered into <paramref name="state"/> and starts gathering afresh.
    /// A press and a release of the pointer in the same frame both show; <see cref="InputState.PointerHeld"/>
    /// tells which came last.</summary>
    public void Drain(InputState state)
    {
        state.PointerPosition = pointer;
        state.PointerPressed |= pointerPressed;
        state.PointerReleased |= pointerReleased;
        state.PointerHeld = pointerHeld;
        state.Wheel += wheel;
        if (typed.Length > 0) state.TypedText += typed.ToString();
        foreach (var k in pressed) state.AddPressed(k);
        foreach (var k in AllKeys) state.SetHeld(k, held.Contains(k));

        pressed.Clear();
        typed.Clear();
        pointerPressed = false;
        pointerReleased = false;
        wheel = 0;
    }
}
