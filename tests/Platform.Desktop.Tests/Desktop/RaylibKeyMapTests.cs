/*
 * Checks the translation from raylib's key codes to the platform's own keys, both by sample pairs
 * and by making sure that no key of ours is left unreachable.
 */
using Quorvel.Platform.Input;
using Raylib_cs;

namespace Quorvel.Platform.Desktop.Tests.Desktop;

public sealed class RaylibKeyMapTests
{
    /// <summary>
    /// Keypad digits, Enter and signs share a target with other keys, so Zero and Kp0 both give D0.
    /// Keys without a counterpart give None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Zero, Key.D0)]
    [InlineData(KeyboardKey.Nine, Key.D9)]
    [InlineData(KeyboardKey.Kp0, Key.D0)]
    [InlineData(KeyboardKey.Kp7, Key.D7)]
    [InlineData(KeyboardKey.Kp9, Key.D9)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.KpSubtract, Key.Minus)]
    [InlineData(KeyboardKey.KpAdd, Key.Plus)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.RightAlt, Key.RightAlt)]
    [InlineData(KeyboardKey.CapsLock, Key.None)]
    [InlineData(KeyboardKey.Null, Key.None)]
    public void Maps_raylib_keys(KeyboardKey from, Key to) => Assert.Equal(to, RaylibKeyMap.Map(from));

    [Fact]
    public void Every_key_of_ours_but_none_has_a_raylib_key()
    {
        var mapped = RaylibKeyMap.All.ToArray().Select(p => p.To).ToHashSet();
        // A value added to Key without a mapping fails here.
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None)) Assert.Contains(key, mapped);
    }
}
