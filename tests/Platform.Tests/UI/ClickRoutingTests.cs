/*
 * Sends presses and clicks through a simulated window and checks which button receives them. The
 * constructor builds a canvas whose reference size equals the 1280x720 window, so one canvas unit
 * is one pixel until a test resizes the window, and MakeButton fills that canvas. A click on a
 * named object is still aimed at a screen point, so whatever lies on top there takes it. xUnit
 * creates a new instance for each test, so the harness and canvas are not shared between tests.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Platform.Tests.UI;

public class ClickRoutingTests : IDisposable
{
    private readonly GameHarness harness = new(width: 1280, height: 720);
    private readonly SceneObject canvas;

    public ClickRoutingTests()
    {
        canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
        harness.Step();
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The position is the offset of a 200x100 button from its anchor, and without a parent it goes
    /// straight onto the canvas. Later siblings lie above earlier ones, so the order of calls
    /// decides which of two overlapping buttons is hit.
    /// </summary>
    private Button MakeButton(string name, Vector2 position, SceneObject? parent = null)
    {
        var obj = SceneObject.CreateUi(name, parent ?? canvas);
        obj.RectTransform.AnchoredPosition = position;
        obj.RectTransform.SizeDelta = new Vector2(200, 100);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    [Fact]
    public void The_topmost_button_gets_the_click_and_the_one_beneath_does_not()
    {
        var below = MakeButton("Below", Vector2.Zero);
        var above = MakeButton("Above", new Vector2(50, 0));
        var clicks = new List<string>();
        below.OnClick.Subscribe(_ => clicks.Add("below"));
        above.OnClick.Subscribe(_ => clicks.Add("above"));

        harness.Click("Canvas/Above");
        // Below spans x 540 to 740 and Above 590 to 790. The point 90 left of Below's centre is x
        // 550, which only Below covers.
        harness.ClickAt(harness.ScreenCenterOf(below.SceneObject) - new Vector2(90, 0));

        Assert.Equal(new[] { "above", "below" }, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_blocks_the_click_and_does_nothing()
    {
        var below = MakeButton("Below", Vector2.Zero);
        var above = MakeButton("Above", Vector2.Zero);
        above.Interactable = false;
        harness.Click("Canvas/Above");
        Assert.Equal(0, above.ClickCount);
        Assert.Equal(0, below.ClickCount);

        // Both buttons share one rectangle, so the same point reaches Below only after Above is
        // inactive.
        above.SceneObject.SetActive(false);
        harness.Click("Canvas/Below");
        Assert.Equal(1, below.ClickCount);
    }

    [Fact]
    public void A_button_made_non_interactable_before_it_woke_looks_disabled_at_once()
    {
        var obj = SceneObject.CreateUi("Later");
        // The object is inactive and outside the canvas while the flag changes, so the button
        // first wakes in SetActive(true). No step follows before the assertion, so the tint has to
        // be set during waking.
        obj.SetActive(false);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.Interactable = false;
        obj.SetParent(canvas);
        obj.SetActive(true);
        Assert.Equal(button.DisabledTint, obj.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        var left = MakeButton("Left", new Vector2(-300, 0));
        var right = MakeButton("Right", new Vector2(300, 0));
        harness.Input.Press(harness.ScreenCenterOf(left.SceneObject));
        // Press and release fall in separate steps so that the held state can be observed between
        // them.
        harness.Step();
        Assert.True(left.IsPressed);
        harness.Input.Release(harness.ScreenCenterOf(right.SceneObject));
        harness.Step();
        Assert.False(left.IsPressed);
        Assert.Equal(0, left.ClickCount + right.ClickCount);
    }

    [Fact]
    public void Hit_testing_follows_the_canvas_scale_and_child_layout()
    {
        harness.Window.Width = 2560;
        harness.Window.Height = 1440;
        harness.Step();
        var panel = SceneObject.CreateUi("Panel", canvas);
        panel.RectTransform.StretchToParent();
        var corner = MakeButton("Corner", Vector2.Zero, panel);
        // With anchors and pivot all at (1, 1) and a zero offset, the button's top-right corner
        // sits on the panel's.
        corner.SceneObject.RectTransform.AnchorMin = corner.SceneObject.RectTransform.AnchorMax = Vector2.One;
        corner.SceneObject.RectTransform.Pivot = Vector2.One;
        // The canvas is 1280x720 units drawn at scale 2: the button covers window pixels 2160..2560 x 0..200.
        harness.ClickAt(new Vector2(2500, 50));
        Assert.Equal(1, corner.ClickCount);
        // This point is 60 pixels left of the button's edge at 2160, so the count has to stay at
        // 1.
        harness.ClickAt(new Vector2(2100, 50));
        Assert.Equal(1, corner.ClickCount);
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_hit_first()
    {
        var low = MakeButton("Low", Vector2.Zero);
        var overlay = SceneObject.CreateUi("Overlay");
        var overlayCanvas = overlay.AddComponent<Canvas>();
        overlayCanvas.ReferenceResolution = new Vector2(1280, 720);
        overlayCanvas.SortOrder = 10;
        var blocker = SceneObject.CreateUi("Blocker", overlay);
        blocker.RectTransform.StretchToParent();
        // The image is fully transparent yet still takes the click: hit testing here does not
        // depend on the colour.
        blocker.AddComponent<Image>().Color = Quorvel.Platform.Rendering.Color.Clear;
        harness.Step();

        harness.Click(low.SceneObject);
        Assert.Equal(0, low.ClickCount);
        overlay.SetActive(false);
        harness.Click(low.SceneObject);
        Assert.Equal(1, low.ClickCount);
    }

    [Fact]
    public void A_click_by_name_finds_a_button_a_layout_group_has_not_placed_yet()
    {
        var row = SceneObject.CreateUi("Row", canvas);
        row.RectTransform.SizeDelta = new Vector2(600, 100);
        row.AddComponent<HorizontalLayoutGroup>().Spacing = 20;
        var first = MakeButton("First", Vector2.Zero, row);
        var second = MakeButton("Second", new Vector2(0, 250), row);

        // No step runs after the row is built, so the click has to use the place the row gives the
        // button and not the offset of 250 it was made with.
        harness.Click("Canvas/Row/Second");

        Assert.Equal(0, first.ClickCount);
        Assert.Equal(1, second.ClickCount);
    }
}
