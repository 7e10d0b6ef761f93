using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.UI;

/// <summary>A 1280x720 window with a canvas of the same size, so canvas units are window pixels (y flipped).</summary>
public abstract class UiFixture : IDisposable
{
    protected readonly GameHarness Harness = new(width: 1280, height: 720);
    protected readonly SceneObject Root;

    protected UiFixture()
    {
        Root = SceneObject.CreateUi("Canvas");
        Root.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
        Harness.Step();
    }

    public void Dispose() => Harness.Dispose();

    /// <summary>A UI object centred at a canvas point with a size, under the canvas or a parent.</summary>
    protected static SceneObject Make(string name, Vector2 center, Vector2 size, SceneObject parent)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.RectTransform.AnchoredPosition = center;
        obj.RectTransform.SizeDelta = size;
        return obj;
    }

    protected SceneObject Make(string name, Vector2 size) => Make(name, Vector2.Zero, size, Root);

    /// <summary>A canvas point (origin at the canvas centre, y up) in window pixels.</summary>
    protected static Vector2 Screen(float x, float y) => new(640 + x, 360 - y);
}
