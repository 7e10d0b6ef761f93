using Quorvel.Kit.App;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;

namespace Quorvel.DRN.Levels;

/// <summary>An answer panel that also takes the keyboard while it is on screen.</summary>
internal interface IAnswerKeysHandler
{
    void OnKeyPressed(Key key);
}

/// <summary>
/// Hands the keys pressed in a frame to the answer panels that listen. A frame system rather than an update, so
/// a keypad waiting for the child lets the loop idle; while the game is paused no key reaches a panel.
/// </summary>
internal sealed class AnswerKeyboard : IFrameSystem
{
    private readonly Engine engine;
    private readonly List<IAnswerKeysHandler> handlers = new();
    private IAnswerKeysHandler[] snapshot = [];

    private AnswerKeyboard(Engine engine) => this.engine = engine;

    public int Order => -50;

    public bool IsBusy => false;

    public static void Listen(Engine engine, IAnswerKeysHandler handler)
    {
        var keyboard = engine.GetSystem<AnswerKeyboard>();
        if (keyboard is null)
        {
            keyboard = new AnswerKeyboard(engine);
            engine.AddSystem(keyboard);
        }
        if (keyboard.handlers.Contains(handler)) return;
        keyboard.handlers.Add(handler);
        keyboard.snapshot = keyboard.handlers.ToArray();
    }

    public static void StopListening(Engine engine, IAnswerKeysHandler handler)
    {
        if (engine.GetSystem<AnswerKeyboard>() is not { } keyboard || !keyboard.handlers.Remove(handler)) return;
        keyboard.snapshot = keyboard.handlers.ToArray();
    }

    public void Tick()
    {
        var keys = engine.Input.KeysPressed;
        if (keys.Count == 0 || snapshot.Length == 0) return;
        if (Game.Instance?.RunningState.IsPaused.CurrentValue == true) return;
        var listening = snapshot;
        for (var k = 0; k < keys.Count; k++)
        {
            foreach (var handler in listening)
            {
                try
                {
                    handler.OnKeyPressed(keys[k]);
                }
                catch (Exception e)
                {
                    engine.Log.Exception(e);
                }
            }
        }
    }
}
