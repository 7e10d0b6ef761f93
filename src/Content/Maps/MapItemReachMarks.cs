using Quorvel.DRN.App;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Content.Maps;

/// <summary>
/// Keeps a look's invitation honest: a look that cannot be tapped (a level this build does not have yet) hides its
/// "Play!" marks and turns grey, so the child is never invited to a level that does not open.
/// </summary>
public sealed class MapItemReachMarks : Component
{
    private Color reachableColor;
    private Color? reachableBottom;

    public LeveMapItemStateComponent? Look { get; set; }

    public SceneObject[] Marks { get; set; } = [];

    public Image? Face { get; set; }

    public Color UnreachableColor { get; set; }

    protected override void Awake()
    {
        if (Look is null) return;
        if (Face is not null)
        {
            reachableColor = Face.Color;
            reachableBottom = Face.GradientBottom;
        }
        Look.IsInteractable.Subscribe(Apply).RegisterTo(DestroyToken);
    }

    private void Apply(bool reachable)
    {
        foreach (var mark in Marks)
            if (!mark.IsDestroyed) mark.SetActive(reachable);
        if (Face is not { IsDestroyed: false } face) return;
        face.Color = reachable ? reachableColor : UnreachableColor;
        face.GradientBottom = reachable ? reachableBottom : null;
    }
}
