using System.Numerics;
using Quorvel.Content.Levels.Race;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Levels;

[Collection(ProcessWideStatics.Name)]
public sealed class PopLabelTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    // A text keeps its font size whatever its scale, so the countdown's number set back to scale 0 would still
    // show under the start word: the label hides it and sizes the font by the scale instead.
    [Theory]
    [InlineData(0f, 0, 100f)]
    [InlineData(0.01f, 0, 100f)]
    [InlineData(0.5f, 255, 50f)]
    [InlineData(1.1f, 255, 110f)]
    public void A_popping_label_is_sized_by_its_scale_and_hidden_at_scale_zero(float scale, int alpha, float fontSize)
    {
        var canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
        var obj = SceneObject.CreateUi("Number", canvas);
        var text = obj.AddComponent<Text>();
        text.Value = "3";
        text.FontSize = 100;
        text.Color = Color.White;
        var pop = obj.AddComponent<PopLabel>();
        pop.Label = text;
        pop.FontSize = 100;

        obj.Transform.LocalScale = new Vector3(scale, scale, 1);
        harness.Step(2);

        Assert.Equal(alpha, text.Color.A);
        Assert.Equal(fontSize, text.FontSize, 0.5f);
    }
}
