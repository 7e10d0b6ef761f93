/*
 * Checks that input gathered over any number of polls reaches the engine in one frame without
 * loss. Events collect in the accumulator, BeginFrame starts a new frame on the state, and Drain
 * then moves the collected events into it. Presses, text and wheel movement last one frame, while
 * the pointer's held state carries over.
 */
using System.Numerics;
using Quorvel.Platform.Input;

namespace Quorvel.Platform.Desktop.Tests.Desktop;

public sealed class InputAccumulatorTests
{
    [Fact]
    public void Events_from_several_polls_reach_one_frame_and_then_clear()
    {
        var acc = new InputAccumulator();
        var state = new InputState();

        acc.PointerMoved(new Vector2(10, 20));
        acc.PointerDown();
        acc.KeyPressed(Key.D4);
        acc.Typed('4');
        acc.AddWheel(1);
        // the next poll, before the engine reads
        acc.KeyPressed(Key.D2);
        acc.Typed('2');
        acc.Typed('٣');
        acc.AddWheel(0.5f);
        // Held keys are rebuilt from the latest poll. D4 was pressed but never passed to KeyHeld,
        // so it shows as pressed and not as held.
        acc.ClearHeldKeys();
        acc.KeyHeld(Key.D2);

        state.BeginFrame();
        acc.Drain(state);

        Assert.Equal(new Vector2(10, 20), state.PointerPosition);
        Assert.True(state.PointerPressed);
        Assert.True(state.PointerHeld);
        Assert.False(state.PointerReleased);
        Assert.Equal(1.5f, state.Wheel);
        Assert.Equal([Key.D4, Key.D2], state.KeysPressed);
        Assert.Equal("42٣", state.TypedText);
        Assert.True(state.IsHeld(Key.D2));
        Assert.False(state.IsHeld(Key.D4));

        // With no new events, a second frame shows what is cleared and what persists.
        state.BeginFrame();
        acc.Drain(state);
        Assert.False(state.PointerPressed);
        Assert.True(state.PointerHeld);
        Assert.Empty(state.KeysPressed);
        Assert.Equal("", state.TypedText);
        Assert.Equal(0, state.Wheel);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_both_show()
    {
        var acc = new InputAccumulator();
        var state = new InputState();
        acc.PointerDown();
        acc.PointerUp();

        state.BeginFrame();
        acc.Drain(state);

        // Press and release are kept as separate facts, so a tap shorter than a frame is still
        // seen although the pointer ends up not held.
        Assert.True(state.PointerPressed);
        Assert.True(state.PointerReleased);
        Assert.False(state.PointerHeld);
    }

    /// <summary>
    /// 0xD800 is half of a surrogate pair and 0x110000 is one past the last Unicode code point, so
    /// neither can become text.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]    // backspace arrives as a key, not as text
    [InlineData(13)]
    [InlineData(0x7F)]
    [InlineData(0xD800)]
    [InlineData(0x110000)]
    public void Control_characters_and_invalid_codepoints_are_not_text(int codepoint)
    {
        var acc = new InputAccumulator();
        acc.Typed(codepoint);
        Assert.False(acc.HasEvents);
    }

    [Fact]
    public void Characters_beyond_the_basic_plane_are_kept_whole()
    {
        var acc = new InputAccumulator();
        var state = new InputState();
        // This code point needs two UTF-16 chars, and a plain cast to char would cut it down to
        // another character.
        acc.Typed(0x1F600);
        acc.Drain(state);
        Assert.Equal("😀", state.TypedText);
    }
}
