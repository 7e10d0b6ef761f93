/*
 * Tests the progress bar of a fight level on a hand-built canvas: a container 600 wide with a fill
 * and an icon inside it. The constructor wires the three transforms into the component and steps
 * one frame before a test begins. The tests then size the bar with InitializeProgressBar, move the
 * fill with SetProgress, and slide the container between HiddenY and ShownY.
 */
using System.Numerics;
using Quorvel.DRN.Levels;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Levels.Tests.Fight;

public sealed class FightLevelTaskProgressTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly FightLevelTaskProgress bar;
    private readonly RectTransform container;
    private readonly RectTransform fill;
    private readonly RectTransform icon;

    public FightLevelTaskProgressTests()
    {
        var canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>();
        container = SceneObject.CreateUi("Bar", canvas).RectTransform;
        container.SizeDelta = new Vector2(600, 40);
        // The container starts where a hidden bar rests, so the slide test can tell a Hide that
        // does nothing from one that moves it.
        container.LocalPosition = new Vector3(0, FightLevelTaskProgress.HiddenY, 0);
        fill = SceneObject.CreateUi("Fill", container.SceneObject).RectTransform;
        fill.AnchoredPosition = new Vector2(4, 0);
        fill.SizeDelta = new Vector2(100, 30);
        icon = SceneObject.CreateUi("Icon", container.SceneObject).RectTransform;
        bar = container.SceneObject.AddComponent<FightLevelTaskProgress>();
        bar.ProgressBarContainer = container;
        bar.ProgressFill = fill;
        bar.ProgressIcon = icon;
        harness.Step();
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The widths follow 600 × defeated / slimes − 8, where 8 is twice the fill's x of 4. With 3 of
    /// 4 defeated that is 450 − 8 = 442; with none defeated the width goes down to −8.
    /// </summary>
    [Theory]
    [InlineData(4, 0, -8f)]
    [InlineData(4, 3, 442f)]
    [InlineData(5, 5, 592f)]
    public void Each_defeated_slime_fills_one_segment_of_the_bar_inside_its_inset(int slimes, int defeated, float width)
    {
        bar.InitializeProgressBar(slimes);
        harness.Run(() => bar.SetProgress(defeated));

        Assert.Equal(new Vector2(width, 30), fill.Size);
        Assert.Equal(new Vector2(width, 30), icon.Size);
    }

    [Fact]
    public void The_bar_slides_in_once_and_out_only_when_it_is_in()
    {
        // Hide comes before any Show here, so after half a second the position must still equal
        // HiddenY exactly, without the rounding allowed after a real slide.
        bar.Hide();
        harness.Advance(0.5);
        Assert.Equal(FightLevelTaskProgress.HiddenY, container.LocalPosition.Y);

        harness.Run(bar.Show);
        Assert.Equal(FightLevelTaskProgress.ShownY, container.LocalPosition.Y, 3);
        // Shown already: completes at once and does not move.
        Assert.True(bar.Show().IsCompletedSuccessfully);

        bar.Hide();
        harness.Advance(0.5);
        Assert.Equal(FightLevelTaskProgress.HiddenY, container.LocalPosition.Y, 3);
        Assert.False(bar.IsShown);
    }

    [Fact]
    public void A_level_without_slimes_has_no_bar_to_size() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => bar.InitializeProgressBar(0));
}
