using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

/// <summary>
/// Fades and locks a whole subtree: its alpha multiplies into everything drawn below it, a group that is not
/// interactable makes the controls below it inert, and one that does not block raycasts lets the pointer through.
/// </summary>
public sealed class CanvasGroup : Component, Quorvel.Platform.Tweens.IAlphaTarget
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;

    /// <summary>Opacity from 0 to 1; values outside are clamped.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == alpha) return;
            alpha = v;
            SceneObject.Engine.RequestRedraw();
        }
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            RefreshSelectables();
        }
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => blocksRaycasts = value;
    }

    /// <summary>When set, the groups above do not affect this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected override void OnEnable() => RefreshSelectables();

    protected override void OnDisable() => RefreshSelectables();

    /// <summary>Whether the groups above an object allow its controls to be used.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                if (!g.interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    private void RefreshSelectables()
    {
        if (IsDestroyed) return;
        foreach (var s in SceneObject.GetComponentsInChildren<Selectable>(includeInactive: true)) s.RefreshLook();
        SceneObject.Engine.RequestRedraw();
    }
}
