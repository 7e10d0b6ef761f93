using Raylib_cs;
using Quorvel.Platform.Input;

namespace Quorvel.Platform.Desktop;

/// <summary>Raylib's key codes onto the engine's <see cref="Key"/>. The keypad digits and Enter count as the
/// main digits and Enter; keypad minus and plus as <see cref="Key.Minus"/> and <see cref="Key.Plus"/>, and so
/// does the <c>=</c> key that carries <c>+</c> on most layouts.</summary>
public static class RaylibKeyMap
{
    private static readonly (KeyboardKey From, Key To)[] Pairs = BuildPairs();

    /// <summary>Every raylib key that maps to something, with what it maps to.</summary>
    public static ReadOnlySpan<(KeyboardKey From, Key To)> All => Pairs;

    public static Key Map(KeyboardKey key) => key switch
    {
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.D0 + (key - KeyboardKey.Zero),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Key.D0 + (key - KeyboardKey.Kp0),
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (key - KeyboardKey.A),
        >= KeyboardKey.F1 and <= KeyboardKey.F12 => Key.F1 + (key - KeyboardKey.F1),
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        KeyboardKey.LeftShift => Key.LeftShift,
        KeyboardKey.RightShift => Key.RightShift,
        KeyboardKey.LeftControl => Key.LeftControl,
        KeyboardKey.RightControl => Key.RightControl,
        KeyboardKey.LeftAlt => Key.LeftAlt,
        KeyboardKey.RightAlt => Key.RightAlt,
        KeyboardKey.Minus or KeyboardKey.KpSubtract => Key.Minus,
        KeyboardKey.Equal or KeyboardKey.KpAdd => Key.Plus,
        _ => Key.None,
    };

    /// <summary>Keys whose auto-repeat (key held down) counts as another press, as text fields expect.</summary>
    public static bool Repeats(Key key) => key is Key.Backspace or Key.Delete or Key.Left or Key.Right or Key.Up or Key.Down;

    private static (KeyboardKey, Key)[] BuildPairs()
    {
        var list = new List<(KeyboardKey, Key)>();
        foreach (var k in Enum.GetValues<KeyboardKey>())
        {
            var mapped = Map(k);
            if (mapped != Key.None) list.Add((k, mapped));
        }
        return list.ToArray();
    }
}
