/*
 * Feeds pointer, key, text and wheel input to an engine from a queue. The helper methods only
 * enqueue an action; nothing reaches the input state until Poll runs, and each Poll consumes at
 * most one action. Pointer position and held state carry over between polls, so a press lasts
 * until a release is polled.
 */
using System.Numerics;
using Quorvel.Platform.Input;

namespace Quorvel.Platform.Testing;

/// <summary>Input that tests script frame by frame: each queued step is applied at one frame's poll.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputState>> frames = new();
    private Vector2 position;
    private bool held;

    public int QueuedFrames => frames.Count;

    public void Enqueue(Action<InputState> frame) => frames.Enqueue(frame);

    public void Poll(InputState state)
    {
        // Written before the queue check, so a poll with an empty queue still reports the pointer
        // as the last action left it.
        state.PointerPosition = position;
        state.PointerHeld = held;
        if (frames.Count == 0) return;
        frames.Dequeue()(state);
        position = state.PointerPosition;
        held = state.PointerHeld;
    }

    public void MoveTo(Vector2 screen) => Enqueue(s => s.PointerPosition = screen);

    public void Press(Vector2 screen) => Enqueue(s =>
    {
        s.PointerPosition = screen;
        s.PointerPressed = true;
        s.PointerHeld = true;
    });

    public void Release(Vector2 screen) => Enqueue(s =>
    {
        s.PointerPosition = screen;
        s.PointerReleased = true;
        s.PointerHeld = false;
    });

    public void Key(Key key) => Enqueue(s => s.AddPressed(key));

    public void Type(string text) => Enqueue(s =>
    {
        s.TypedText = text;
        // '7' becomes D0 + 7, which relies on the digit keys being consecutive; other characters
        // only reach TypedText.
        foreach (var ch in text)
            if (ch is >= '0' and <= '9') s.AddPressed(Input.Key.D0 + (ch - '0'));
    });

    public void Wheel(Vector2 screen, float amount) => Enqueue(s =>
    {
        s.PointerPosition = screen;
        s.Wheel = amount;
    });
}
