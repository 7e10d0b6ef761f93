using System.Numerics;

namespace Quorvel.Platform.Input;

/// <summary>
/// What the player did since the last frame. Pointer positions are window pixels, origin top-left, y down.
/// Filled by an <see cref="IInputSource"/> at the start of every frame.
/// </summary>
public sealed class InputState
{
    private readonly List<Key> keysPressed = new();
    private readonly HashSet<Key> keysHeld = new();

    public Vector2 PointerPosition { get; set; }
    /// <summary>The primary button went down this frame.</summary>
    public bool PointerPressed { get; set; }
    /// <summary>The primary button went up this frame.</summary>
    public bool PointerReleased { get; set; }
    /// <summary>The primary button is down now.</summary>
    public bool PointerHeld { get; set; }
    /// <summary>Wheel movement this frame; positive is away from the player (scroll up).</summary>
    public float Wheel { get; set; }
    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText { get; set; } = "";

    public IReadOnlyList<Key> KeysPressed => keysPressed;

    public bool WasPressed(Key key) => keysPressed.Contains(key);
    public bool IsHeld(Key key) => keysHeld.Contains(key);

    public void AddPressed(Key key)
    {
        keysPressed.Add(key);
        keysHeld.Add(key);
    }

    public void SetHeld(Key key, bool held)
    {
        if (held) keysHeld.Add(key); else keysHeld.Remove(key);
    }

    /// <summary>Clears the per-frame events; held state and the pointer position stay.</summary>
    public void BeginFrame()
    {
        keysPressed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        TypedText = "";
    }
}
