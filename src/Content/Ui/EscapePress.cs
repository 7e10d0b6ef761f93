using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Ui;

/// <summary>
/// Escape presses this button (a screen's back button, a dialog's cancel), as on any desktop game. Only a button
/// the mouse could reach answers: one under a dialog or a parental gate stays put while the one on top is pressed.
/// </summary>
public sealed class EscapePress : Component
{
    public Button? Button { get; set; }

    // After every Update of the frame: a handler that quits on the key from the start screen still sees the
    // dialog or viewer this key closes.
    protected override void LateUpdate()
    {
        if (Button is not { IsDestroyed: false } button || !button.IsActiveAndEnabled || !button.IsInteractable()) return;
        var engine = SceneObject.Engine;
        if (!engine.Input.WasPressed(Key.Escape) || !IsOnTop(engine, button)) return;
        button.Press();
    }

    // Whether the pointer would hit the button at its middle, i.e. nothing covers it.
    internal static bool IsOnTop(Engine engine, Selectable control)
    {
        var target = control.TargetGraphic ?? control.GetComponent<Graphic>();
        if (target is not { IsDestroyed: false } || Canvas.Of(control.SceneObject) is not { } canvas) return false;
        var hit = engine.Ui.Raycast(target.ScreenRect(canvas).Center);
        return hit is not null && (hit.SceneObject == control.SceneObject || hit.SceneObject.IsChildOf(control.SceneObject));
    }
}

public static class EscapePresses
{
    /// <summary>Lets Escape press <paramref name="button"/> while nothing covers it.</summary>
    public static T PressedByEscape<T>(this T button) where T : Button
    {
        ArgumentNullException.ThrowIfNull(button);
        button.SceneObject.AddComponent<EscapePress>().Button = button;
        return button;
    }
}
