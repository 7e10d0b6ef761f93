/*
 * Runs an endless back-and-forth hint on another object's rectangle, tied to this component being
 * enabled. Set records the target, its current position as the rest pose, and the motion; OnEnable
 * starts the loop from those fields, and OnDisable kills it and puts the rest pose back. Set
 * starts nothing itself, so an enable that comes before it leaves the target still.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tweens;

namespace Quorvel.Content.StartScreen;

/// <summary>A looping hint animation: while this object is active its target nudges and swells, and settles back when it stops.</summary>
public sealed class HintBob : Component
{
    private RectTransform? target;
    private Vector2 restPosition;
    private Vector2 nudge;
    private float swell = 1;
    private float halfCycle = 0.5f;
    private ValueTween<float>? loop;

    public void Set(RectTransform animated, Vector2 offset, float scale, float secondsPerHalfCycle)
    {
        target = animated;
        restPosition = animated.AnchoredPosition;
        nudge = offset;
        swell = scale;
        halfCycle = secondsPerHalfCycle;
    }

    protected override void OnEnable()
    {
        // With no target there is nothing to move, so no loop starts.
        if (target is not { } rect) return;
        var progress = 0f;
        loop = Tween.To(() => progress, value =>
            {
                progress = value;
                rect.AnchoredPosition = restPosition + nudge * value;
                // A swell of 1.15 gives scale 1.075 at progress 0.5.
                var s = 1 + (swell - 1) * value;
                rect.LocalScale = new Vector3(s, s, 1);
            }, 1f, halfCycle)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .KillWith(this);
    }

    protected override void OnDisable()
    {
        loop?.Kill();
        loop = null;
        // The target may be destroyed before this component, so it is checked before being
        // touched.
        if (target is not { } rect || rect.SceneObject.IsDestroyed) return;
        rect.AnchoredPosition = restPosition;
        rect.LocalScale = Vector3.One;
    }
}
