using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Maps;

/// <summary>Scrolls a map with the arrow keys (held), and to its ends with Home and End.</summary>
public sealed class MapKeyboardScroll : Component
{
    /// <summary>Canvas units per second while an arrow is held.</summary>
    public const float Speed = 900;

    public ScrollView? ScrollView { get; set; }

    protected override void Update()
    {
        if (ScrollView is not { IsDestroyed: false } view) return;
        var input = SceneObject.Engine.Input;
        var step = Speed * SceneObject.Engine.Time.UnscaledDeltaTime;
        // The content moves the other way: Right shows what lies further right.
        if (input.IsHeld(Key.Left) || input.WasPressed(Key.Left)) view.MoveBy(new Vector2(step, 0));
        if (input.IsHeld(Key.Right) || input.WasPressed(Key.Right)) view.MoveBy(new Vector2(-step, 0));
        if (input.WasPressed(Key.Home)) view.NormalizedPosition = view.NormalizedPosition with { X = 0 };
        if (input.WasPressed(Key.End)) view.NormalizedPosition = view.NormalizedPosition with { X = 1 };
    }
}
