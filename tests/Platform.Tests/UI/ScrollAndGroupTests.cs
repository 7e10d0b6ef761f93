/*
 * Checks scrolling limits and the way canvas groups affect what lies below them. The scroll view
 * tests share a viewport and larger content built in the constructor, move it by drag, wheel or
 * normalized position, and read the content's AnchoredPosition. The canvas group tests use a probe
 * graphic to read the combined alpha, and two overlapping buttons to see where a click ends up.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.UI;

public class ScrollViewTests : UiFixture
{
    private readonly ScrollView view;
    private readonly RectTransform content;

    public ScrollViewTests()
    {
        // A 400x300 viewport at the canvas centre over content 600 wide and 900 tall, top-left aligned.
        var obj = Make("View", new Vector2(400, 300));
        obj.AddComponent<Image>().Color = Color.Clear;
        view = obj.AddComponent<ScrollView>();
        content = Make("Content", Vector2.Zero, new Vector2(600, 900), obj).RectTransform;
        // With anchors and pivot at the top left, a zero position means scrolled to the start. The
        // content is 200 wider and 600 taller than the viewport, so x stays within -200 to 0 and y
        // within 0 to 600.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        view.Content = content;
    }

    [Theory]
    [InlineData(0, 2000, 0, 600)]       // dragged far up: stops with the bottom edge at the viewport's bottom
    [InlineData(0, -2000, 0, 0)]        // dragged down past the top: stays at the top
    [InlineData(-3000, 100, -200, 100)] // far left: the right edge stops at the viewport's right
    [InlineData(500, 50, 0, 50)]
    public void Dragging_never_moves_the_content_out_of_bounds(float dx, float dy, float x, float y)
    {
        // The axes are limited separately: a drag by (500, 50) is held at x 0 but still moves y to
        // 50.
        Harness.Drag(Screen(0, 0), Screen(dx, dy));
        Assert.Equal(new Vector2(x, y), content.AnchoredPosition);
    }

    [Fact]
    public void The_wheel_scrolls_within_bounds_and_the_normalized_position_follows()
    {
        Harness.Wheel(Screen(0, 0), -3);
        // Three notches move the content 120, or 40 each. Ten notches back would reach -280, so
        // the position stops at 0.
        Assert.Equal(new Vector2(0, 120), content.AnchoredPosition);
        Harness.Wheel(Screen(0, 0), 10);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        // Normalized y runs from 1 at the top to 0 at the bottom, so (0, 1) is the start and (1,
        // 0) the far corner.
        Assert.Equal(new Vector2(0, 1), view.NormalizedPosition);

        view.NormalizedPosition = new Vector2(1, 0);
        Assert.Equal(new Vector2(-200, 600), content.AnchoredPosition);
    }

    [Fact]
    public void Content_outside_the_viewport_cannot_be_clicked()
    {
        // The offset is taken from the content's centre, 450 below its top, so the button's centre
        // lies 850 down, far beyond the 300 high viewport.
        var button = Make("Far", new Vector2(300, -400), new Vector2(100, 100), content.SceneObject);
        button.AddComponent<Image>();
        var clicks = button.AddComponent<Button>();
        Harness.Click(button);
        Assert.Equal(0, clicks.ClickCount);
    }
}

public class CanvasGroupTests : UiFixture
{
    private sealed class AlphaProbe : Graphic
    {
        /// <summary>
        /// The starting value of -1 is no valid alpha, so a probe that was never drawn cannot pass
        /// for one drawn at 0.
        /// </summary>
        public float LastAlpha = -1;

        protected internal override void Draw(UiDrawContext context) => LastAlpha = context.Alpha;
    }

    [Fact]
    public void Group_alphas_multiply_into_everything_below()
    {
        var outer = Make("Outer", new Vector2(100, 100));
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Make("Inner", Vector2.Zero, new Vector2(50, 50), outer);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var probe = Make("Probe", Vector2.Zero, new Vector2(10, 10), inner).AddComponent<AlphaProbe>();

        Harness.Engine.Draw();

        Assert.Equal(0.25f, probe.LastAlpha);
    }

    [Theory]
    [InlineData(false, true, 0, 0)] // locked: the button takes the pointer but does nothing
    [InlineData(true, false, 0, 1)] // not blocking: the click falls through to what lies beneath
    [InlineData(true, true, 1, 0)]
    public void Interactable_and_blocking_flags_decide_who_gets_the_click(bool interactable, bool blocks, int topClicks, int bottomClicks)
    {
        Button MakeButton(string name)
        {
            var obj = Make(name, new Vector2(200, 100));
            obj.AddComponent<Image>();
            return obj.AddComponent<Button>();
        }
        var bottom = MakeButton("Bottom");
        // Made second with the same rectangle, Top covers Bottom completely and is the first to be
        // offered the click.
        var top = MakeButton("Top");
        var group = top.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = interactable;
        group.BlocksRaycasts = blocks;

        Harness.Click(top.SceneObject);

        Assert.Equal((topClicks, bottomClicks), (top.ClickCount, bottom.ClickCount));
        // Only the interactable flag changes the look: a group that merely lets clicks through
        // keeps the normal white tint.
        Assert.Equal(interactable ? Color.White : top.DisabledTint, top.TargetGraphic!.Tint);
    }
}
