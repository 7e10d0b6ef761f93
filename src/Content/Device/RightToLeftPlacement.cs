using System.Numerics;
using Quorvel.DRN.App;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Device;

/// <summary>
/// Places an object at one spot for left-to-right languages and at its mirror for Arabic and Hebrew: two marker
/// states beside it, the language's one entered, and entering it moves the object onto its marker. A text
/// flush to one side is flushed to the other side too.
/// </summary>
public static class RightToLeftPlacement
{
    /// <summary>Mirrors <paramref name="target"/> about the vertical line at <paramref name="axisX"/> of its parent's middle.</summary>
    public static void Mirror(SceneObject target, float axisX = 0)
    {
        ArgumentNullException.ThrowIfNull(target);
        var parent = target.Parent ?? throw new ArgumentException("A mirrored object needs a parent to be placed in.", nameof(target));
        var at = target.RectTransform.AnchoredPosition;
        var machine = Object(target.Name + "Placement", parent, Vector2.Zero);
        var ltr = Marker(machine, "LeftToRight", at, target, mirrored: false);
        var rtl = Marker(machine, "RightToLeft", at with { X = 2 * axisX - at.X }, target, mirrored: true);
        machine.AddComponent<StateMachine>().InitialState = ltr;
        var language = machine.AddComponent<RTLLanguageStateMachine>();
        language.DefaultState = ltr;
        language.RTLState = rtl;
    }

    private static State Marker(SceneObject machine, string name, Vector2 position, SceneObject target, bool mirrored)
    {
        var marker = Object(name, machine, Vector2.Zero, position);
        marker.AddComponent<SetPosition>().Target = target.Transform;
        if (target.GetComponent<Text>() is { Alignment: not HorizontalAlignment.Center } text)
        {
            var alignment = marker.AddComponent<TextAlignmentOnEnter>();
            alignment.Target = text;
            alignment.Alignment = !mirrored ? text.Alignment
                : text.Alignment == HorizontalAlignment.Left ? HorizontalAlignment.Right : HorizontalAlignment.Left;
        }
        return marker.AddComponent<State>();
    }

    private sealed class TextAlignmentOnEnter : Component, IStateEnterHandler
    {
        public Text? Target { get; set; }
        public HorizontalAlignment Alignment { get; set; }

        public void OnEnterState()
        {
            if (Target is { IsDestroyed: false } text) text.Alignment = Alignment;
        }
    }
}
