/*
 * Checks the small UI components one at a time: the press effect, bordered shapes, followers of a
 * control's state, toggles and their groups, shared font sizes and the sprite row. Each test
 * builds its objects under the canvas from the constructor, or in the world for the sprite row,
 * and wires the component's properties by hand. It then either calls the component directly or
 * steps the harness so that the component reacts in a frame. A check with no step before it shows
 * that the reaction is immediate.
 */
using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;

namespace Quorvel.Kit.Tests.Widgets;

public sealed class WidgetTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly SceneObject canvas;

    public WidgetTests()
    {
        canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
    }

    public void Dispose() => harness.Dispose();

    private SceneObject Ui(string name, SceneObject? parent = null) => SceneObject.CreateUi(name, parent ?? canvas);

    [Theory]
    [InlineData(false, true, 0.97f)]
    [InlineData(true, true, 0.97f)]
    [InlineData(true, false, 1f)]
    public void A_press_shrinks_by_three_hundredths_unless_the_control_is_disabled_and_release_restores(bool followsControl, bool interactable, float pressedScale)
    {
        var obj = Ui("Play");
        var button = obj.AddComponent<Button>();
        button.Interactable = interactable;
        PointerDownScaleEffect effect = followsControl
            ? obj.AddComponent<SelectablePointerDownScaleEffect>()
            : obj.AddComponent<PointerDownScaleEffect>();
        // Only the derived effect knows a control. In the third case that control is disabled, so
        // the press must leave the scale at 1; the plain effect shrinks to 1 − 0.03 = 0.97 without
        // asking.
        if (effect is SelectablePointerDownScaleEffect selectable) selectable.Selectable = button;

        effect.OnPointerDown(new PointerEventData());
        // Vector3 is a value type, so this keeps the pressed scale although the release below
        // changes the transform.
        var pressed = obj.Transform.LocalScale;
        effect.OnPointerUp(new PointerEventData());

        Assert.Equal(pressedScale, pressed.X, 5);
        Assert.Equal(pressedScale, pressed.Z, 5);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Theory]
    [InlineData(20, 40, 20)]
    [InlineData(50, 40, 0)]
    [InlineData(10, 40, 30)]
    public void A_bordered_rectangle_gives_its_inner_shapes_the_radius_less_the_border(float border, float radius, float inner)
    {
        var shape = Ui("Frame").AddComponent<RectangleWithBorder>();
        var borderImage = Ui("Border", shape.SceneObject).AddComponent<Image>();
        var background = Ui("Background", shape.SceneObject).AddComponent<Image>();
        var infill = Ui("Infill", shape.SceneObject).AddComponent<Image>();
        // Stretching to the parent starts the background with no offsets, so the offset checked at
        // the end is the border's inset alone.
        background.RectTransform.StretchToParent();
        shape.BorderImages = [borderImage];
        shape.BackgroundImages = [background];
        shape.InfillImages = [infill];

        // The inner radius is the outer one less the border and stops at zero: 40 − 20 = 20 and 40
        // − 10 = 30, but 40 − 50 gives 0 and not −10.
        shape.SetBorderTo(border, radius);

        Assert.Equal((radius, border), (borderImage.CornerRadius, borderImage.BorderWidth));
        Assert.Equal((inner, inner), (background.CornerRadius, infill.CornerRadius));
        Assert.Equal(new Vector2(border, border), background.RectTransform.GetOffsetMin());
    }

    [Fact]
    public void A_bordered_circle_insets_its_backgrounds_and_sets_its_borders()
    {
        var shape = Ui("Badge").AddComponent<CircleWithBorder>();
        var borderImage = Ui("Ring", shape.SceneObject).AddComponent<Image>();
        var background = Ui("Fill", shape.SceneObject).AddComponent<Image>();
        shape.BorderImages = [borderImage];
        shape.BackgroundImages = [background];

        shape.SetBorderTo(12);

        Assert.Equal(12, borderImage.BorderWidth);
        // The upper right corner moves inwards, so its offset is the border width with a minus
        // sign.
        Assert.Equal(new Vector2(-12, -12), background.RectTransform.GetOffsetMax());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Followers_show_the_controls_interactable_state(bool interactable)
    {
        var obj = Ui("Next");
        var button = obj.AddComponent<Button>();
        button.NormalTint = new Color(10, 20, 30);
        button.DisabledTint = new Color(90, 90, 90, 128);
        var label = Ui("Caption", obj).AddComponent<Text>();
        var icon = Ui("Icon", obj).AddComponent<Image>();
        var on = Ui("Arrow", obj);
        var off = Ui("Padlock", obj);
        var buttonLabel = obj.AddComponent<ButtonLabel>();
        (buttonLabel.Button, buttonLabel.Label) = (button, label);
        var image = obj.AddComponent<SelectableImage>();
        (image.Selectable, image.Image) = (button, icon);
        var states = obj.AddComponent<SelectableWithInteractableVisualStates>();
        (states.Selectable, states.InteractableComponents, states.NonInteractableComponents) = (button, [on], [off]);

        // The state is set after the followers are wired, and one frame is stepped before they are
        // checked, so they may pick it up in their update.
        button.Interactable = interactable;
        harness.Step();

        var expected = interactable ? button.NormalTint : button.DisabledTint;
        Assert.Equal((expected, expected), (label.Color, icon.Color));
        Assert.Equal((interactable, !interactable), (on.ActiveSelf, off.ActiveSelf));
    }

    [Fact]
    public void Followers_without_their_control_do_nothing()
    {
        var label = Ui("Caption").AddComponent<Text>();
        label.Color = new Color(1, 2, 3);
        // The label is given but Button stays null. The frame below must neither throw nor
        // recolour the text.
        label.SceneObject.AddComponent<ButtonLabel>().Label = label;

        harness.Step();

        Assert.Equal(new Color(1, 2, 3), label.Color);
    }

    [Fact]
    public void A_toggle_with_visual_states_shows_its_current_value_at_once_and_follows_it()
    {
        var obj = Ui("Sound");
        var toggle = obj.AddComponent<Toggle>();
        // The toggle is turned on before the visual component exists, so no later change announces
        // the value. The component has to read it for itself in its first frame.
        toggle.IsOn = true;
        var selected = Ui("On", obj);
        var unselected = Ui("Off", obj);
        var visual = obj.AddComponent<ToggleWithVisualStates>();
        (visual.Toggle, visual.SelectedComponents, visual.UnselectedComponents) = (toggle, [selected], [unselected]);
        harness.Step();
        var first = (selected.ActiveSelf, unselected.ActiveSelf);

        // No frame follows this change, so the objects must be switched while the value is being
        // set.
        toggle.IsOn = false;

        Assert.Equal((true, false), first);
        Assert.Equal((false, true), (selected.ActiveSelf, unselected.ActiveSelf));
    }

    [Fact]
    public void Texts_of_a_group_are_capped_at_the_smallest_size_once_one_changes()
    {
        var texts = new[] { 40f, 32f, 36f }.Select((size, i) =>
        {
            var text = Ui($"Answer{i}").AddComponent<Text>();
            text.FontSize = size;
            return text;
        }).ToArray();
        Ui("Group").AddComponent<MinFontSizeContraint>().TextFields = texts;
        harness.Step();

        // The frame before this one lets the group start; the change of one text is what sets off
        // the cap. The smallest of 40, 32 and 36 is 32, and all three texts get it as their
        // maximum, including the one that did not change.
        texts[0].Value = "12";
        harness.Step();

        Assert.All(texts, t => Assert.Equal(32, t.FontSizeMax));
    }

    private sealed class NumberToggle : ValueToggle<int>;

    private sealed class NumberToggleGroup : ValueToggleGroup<int>;

    [Fact]
    public void A_value_group_turns_on_every_toggle_with_the_value_and_only_a_single_one_is_a_selected_value()
    {
        var group = Ui("Limits").AddComponent<NumberToggleGroup>();
        group.Toggles = new[] { 10, 20, 10 }.Select((value, i) =>
        {
            var obj = Ui($"Limit{i}", group.SceneObject);
            obj.AddComponent<Toggle>();
            var toggle = obj.AddComponent<NumberToggle>();
            toggle.Value = value;
            // The cast makes this an array of ValueToggle<int> rather than of NumberToggle.
            return (ValueToggle<int>)toggle;
        }).ToArray();

        // The values are 10, 20 and 10. For 20 only the second toggle goes on, and SelectedValue
        // can name it. For 10 the first and third go on and the second goes off, so SelectedValue
        // throws and only SelectedValues can answer. For 30 none is on, and SelectedValue throws
        // again.
        group.SetupFor(20);
        // Read now, because the next SetupFor replaces the selection.
        var single = group.SelectedValue;
        group.SetupFor(10);

        Assert.Equal(20, single);
        Assert.Equal([true, false, true], group.Toggles.Select(t => t.IsOn));
        Assert.Equal([10, 10], group.SelectedValues);
        Assert.Throws<InvalidOperationException>(() => group.SelectedValue);
        group.SetupFor(30);
        Assert.Throws<InvalidOperationException>(() => group.SelectedValue);
    }

    [Fact]
    public void A_sprite_row_is_centred_one_frame_after_it_starts_skipping_inactive_and_spriteless_children()
    {
        var row = new SceneObject("Stars");
        // The row stays inactive while its children are added and moved, so its layout does not
        // start on a half-built row.
        row.SetActive(false);
        row.AddComponent<HorizontalLayoutGroupSprite>().Spacing = 1;
        var widths = new[] { 2, 4 };
        var placed = widths.Select((width, i) => Child(row, $"Star{i}", width)).ToArray();
        Child(row, "Hidden", 3).SetActive(false);
        var plain = new SceneObject("Label", row);
        plain.Transform.LocalPosition = new Vector3(7, 7, 0);
        // The y and z given here must be gone afterwards, which shows that the layout sets the
        // whole position and not just x.
        placed[0].Transform.LocalPosition = new Vector3(0, 5, 2);
        row.SetActive(true);

        harness.Step(3);

        // Widths 2 and 4 with a spacing of 1 take up 7, so the row runs from −3.5 to 3.5. The
        // first centre is −3.5 + 1 = −2.5 and the second −3.5 + 2 + 1 + 2 = 1.5. Had the hidden
        // child of width 3 been counted, the row would be 11 wide and both would sit further left.
        Assert.Equal([new Vector3(-2.5f, 0, 0), new Vector3(1.5f, 0, 0)], placed.Select(p => p.Transform.LocalPosition));
        Assert.Equal(new Vector3(7, 7, 0), plain.Transform.LocalPosition);
    }

    private static SceneObject Child(SceneObject parent, string name, int width)
    {
        var child = new SceneObject(name, parent);
        var art = new SceneObject("Art", child);
        // The sprite sits on a grandchild, so the row has to look below its direct children for a
        // width. At 100 pixels per unit, a texture of width × 100 pixels is exactly width units
        // wide.
        art.AddComponent<SpriteRenderer>().Sprite = new Sprite(new Texture2D(width * 100, 100), pixelsPerUnit: 100);
        return child;
    }
}
