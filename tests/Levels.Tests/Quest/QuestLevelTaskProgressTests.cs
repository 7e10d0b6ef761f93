/*
 * Drives the quest level's progress bar on its own, on a bare canvas without a quest level around
 * it. The constructor builds the objects the bar needs, hands them over through its public
 * properties and steps one frame, so each test starts from a hidden bar that is not yet
 * initialized. A test then calls InitializeProgressBar before anything else and lets the harness
 * run the animation before it reads sizes and positions.
 */
using System.Numerics;
using Quorvel.DRN.Levels;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Levels.Tests.Quest;

public sealed class QuestLevelTaskProgressTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly QuestLevelTaskProgress bar;
    private readonly RectTransform container;
    private readonly RectTransform fill;
    private readonly RectTransform separators;
    private readonly RectTransform iconHolder;
    private readonly Image icon;

    public QuestLevelTaskProgressTests()
    {
        var canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>();
        container = SceneObject.CreateUi("Bar", canvas).RectTransform;
        container.SizeDelta = new Vector2(600, 40);
        // The bar has to start at its hidden height here, since showing and hiding move this
        // container and the tests read its Y.
        container.LocalPosition = new Vector3(0, QuestLevelTaskProgress.HiddenY, 0);
        fill = SceneObject.CreateUi("Fill", container.SceneObject).RectTransform;
        fill.AnchoredPosition = new Vector2(4, 0);
        fill.SizeDelta = new Vector2(100, 30);
        separators = SceneObject.CreateUi("Separators", container.SceneObject).RectTransform;
        iconHolder = SceneObject.CreateUi("IconHolder", container.SceneObject).RectTransform;
        icon = SceneObject.CreateUi("Icon", iconHolder.SceneObject).AddComponent<Image>();
        bar = container.SceneObject.AddComponent<QuestLevelTaskProgress>();
        bar.ProgressBarContainer = container;
        bar.ProgressFill = fill;
        bar.ProgressSeparatorsContainer = separators;
        bar.ProgressSeparator = new DelegateObjectTemplate("Separator", r => r.AddComponent<Image>(), isUi: true);
        bar.ActionIconContainer = iconHolder;
        bar.ActionIcon = icon;
        harness.Step();
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The width is 600 / count * solved - 4, where 4 is the fill's inset from the left: 3 of 4
    /// solved give 450 - 4 = 446. With nothing solved it is therefore -4 and not 0.
    /// </summary>
    [Theory]
    [InlineData(4, 0, -4f)]
    [InlineData(4, 3, 446f)]
    [InlineData(5, 5, 596f)]
    public void Each_right_answer_fills_one_segment_and_the_bar_starts_empty(int count, int solved, float width)
    {
        // A leftover width of 300 proves that initializing resets the fill; the height of 30 must
        // survive.
        fill.SizeDelta = new Vector2(300, 30);
        bar.InitializeProgressBar(count, null, showsTips: false);
        Assert.Equal(new Vector2(600f / count * 0 - 4, 30), fill.Size);

        harness.Run(() => bar.SetProgress(true, solved));
        Assert.Equal(new Vector2(width, 30), fill.Size);
    }

    [Fact]
    public void The_separators_are_laid_again_for_each_stage_between_its_segments()
    {
        bar.InitializeProgressBar(5, null, showsTips: false);
        bar.InitializeProgressBar(3, null, showsTips: false);
        // The step and the IsDestroyed filter leave the first call's separators out of the count.
        // Three segments of 200 have inner borders at 200 and 400 only.
        harness.Step();

        var laid = separators.SceneObject.Children.Where(c => !c.IsDestroyed).Select(c => c.RectTransform.AnchoredPosition).ToList();
        Assert.Equal([new Vector2(200, 0), new Vector2(400, 0)], laid);
    }

    [Fact]
    public void The_stage_icon_is_shown_at_its_own_size()
    {
        var sprite = new Sprite(new Texture2D(64, 48, name: "hammer"));
        bar.InitializeProgressBar(3, sprite, showsTips: false);

        Assert.Same(sprite, icon.Sprite);
        Assert.Equal(new Vector2(64, 48), icon.SceneObject.RectTransform.Size);
    }

    [Theory]
    [InlineData(false, QuestLevelTaskProgress.ShownY)]
    [InlineData(true, QuestLevelTaskProgress.ShownY - QuestLevelTaskProgress.TipsShownYOffset)]
    public void The_bar_sits_lower_when_the_panel_shows_tips_and_hides_above_the_screen(bool tips, float shownY)
    {
        bar.InitializeProgressBar(3, null, tips);
        harness.Run(bar.Show);
        Assert.Equal(shownY, container.LocalPosition.Y, 3);

        // The slide is started without waiting for it, so it must be done within the half second
        // that follows.
        bar.Hide();
        harness.Advance(0.5);
        Assert.Equal(QuestLevelTaskProgress.HiddenY, container.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_full_bar_pulses_its_icon_up_and_back()
    {
        bar.InitializeProgressBar(2, null, showsTips: false);
        // The task is stepped by hand because the peak of 1.2 lies in the middle of the pulse;
        // once the task is done the scale is back at 1.
        var task = bar.SetProgress(true, 2);
        var largest = 1f;
        while (!task.IsCompleted)
        {
            harness.Step();
            largest = Math.Max(largest, iconHolder.LocalScale.X);
        }

        Assert.Equal(1.2f, largest, 2);
        Assert.Equal(1f, iconHolder.LocalScale.X, 3);
    }
}
