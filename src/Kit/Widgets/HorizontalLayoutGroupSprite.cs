using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.World;

namespace Quorvel.Kit.Core;

/// <summary>Lays its sprite children out once, one frame after it starts, in a row centred on its own origin.</summary>
public sealed class HorizontalLayoutGroupSprite : Component
{
    public float Spacing { get; set; }

    protected override async Task Start()
    {
        await GameTasks.NextFrame(DestroyToken);
        Layout();
    }

    /// <summary>Places the active children that show a sprite side by side, <see cref="Spacing"/> apart.</summary>
    private void Layout()
    {
        var row = new List<(SceneObject Child, float Width)>();
        foreach (var child in SceneObject.Children)
        {
            if (child.IsDestroyed || !child.ActiveSelf) continue;
            if (child.GetComponentInChildren<SpriteRenderer>() is not { } renderer) continue;
            row.Add((child, WidthOf(renderer)));
        }
        if (row.Count == 0) return;

        var x = -(row.Sum(r => r.Width) + Spacing * (row.Count - 1)) / 2 + row[0].Width / 2;
        for (var i = 0; i < row.Count; i++)
        {
            if (i > 0) x += row[i - 1].Width / 2 + Spacing + row[i].Width / 2;
            row[i].Child.Transform.LocalPosition = new Vector3(x, 0, 0);
        }
    }

    private static float WidthOf(SpriteRenderer renderer) =>
        renderer.Sprite is { } sprite ? sprite.WorldSize.X * MathF.Abs(renderer.Transform.LossyScale.X) : 0;
}
