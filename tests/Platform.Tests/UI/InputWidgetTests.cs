/*
 * Drives a text field, a dropdown, a slider and a button with simulated keys and pointer input,
 * then checks their state and the events they raise. Each test builds its widget with the
 * fixture's Make and wires up the parts it needs, such as a text or a handle. It subscribes before
 * sending input, so the recorded list shows the order and number of events. Screen turns an offset
 * from the canvas centre into a window point.
 */
using System.Numerics;
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Platform.Tests.UI;

public class InputWidgetTests : UiFixture
{
    [Fact]
    public void A_text_field_takes_typed_digits_up_to_its_limit_and_submits_on_enter()
    {
        var obj = Make("Field", new Vector2(300, 60));
        obj.AddComponent<Image>();
        var field = obj.AddComponent<TextField>();
        field.TextComponent = Make("Text", Vector2.Zero, new Vector2(300, 60), obj).AddComponent<Text>();
        field.ContentType = TextFieldContentType.DigitsOnly;
        field.CharacterLimit = 3;
        var events = new List<string>();
        field.OnValueChanged.Subscribe(v => events.Add("change " + v));
        field.OnSubmit.Subscribe(v => events.Add("submit " + v));
        field.OnEndEdit.Subscribe(v => events.Add("end " + v));

        Harness.Type("12");
        Assert.Equal("", field.Value); // not focused yet
        Harness.Click(obj);
        // The letter is dropped by the digits-only rule, which leaves 456, exactly the limit of 3
        // characters.
        Harness.Type("4a56");
        Harness.PressKey(Key.Backspace);
        Harness.PressKey(Key.Enter);
        Harness.Type("7");

        // One Type call gives one change event, not one per digit. Enter submits first and then
        // ends the edit, so the later 7 finds no focus and leaves no trace.
        Assert.Equal(new[] { "change 456", "change 45", "submit 45", "end 45" }, events);
        Assert.False(field.IsFocused);
        Assert.Equal("45", field.TextComponent.Value);
    }

    [Fact]
    public void A_dropdown_opens_above_everything_and_closes_on_a_choice_or_outside()
    {
        var obj = Make("Dropdown", new Vector2(200, 50));
        obj.AddComponent<Image>();
        var dropdown = obj.AddComponent<Dropdown>();
        dropdown.CaptionText = Make("Caption", Vector2.Zero, new Vector2(200, 50), obj).AddComponent<Text>();
        dropdown.AddOptions(["one", "two", "three"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.Subscribe(chosen.Add);

        Harness.Click(obj);
        Assert.True(dropdown.IsExpanded);
        // Item names count from zero, so "Item 2" is the third option.
        Harness.Click(dropdown.List!.Find("Items/Item 2")!);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal((2, "three"), (dropdown.Value, dropdown.CaptionText.Value));

        Harness.Click(obj);
        // This point is away from both the dropdown and its list. Closing that way keeps the
        // choice, so no second value is reported.
        Harness.ClickAt(Screen(500, 300));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 2 }, chosen);
    }

    [Theory]
    [InlineData(false, 0.25f, 2.5f)]
    [InlineData(true, 0.26f, 3f)]
    [InlineData(true, 0.99f, 10f)]
    public void A_click_on_the_slider_track_sets_the_value_there(bool wholeNumbers, float fraction, float expected)
    {
        var obj = Make("Slider", new Vector2(400, 40));
        obj.AddComponent<Image>();
        var slider = obj.AddComponent<Slider>();
        (slider.MinValue, slider.MaxValue, slider.WholeNumbers) = (0, 10, wholeNumbers);
        slider.HandleRect = Make("Handle", Vector2.Zero, new Vector2(20, 40), obj).RectTransform;
        var seen = new List<float>();
        slider.OnValueChanged.Subscribe(seen.Add);

        // The track is 400 wide around the centre, so fraction 0.25 is x -100 and gives 2.5 on the
        // 0 to 10 range. With whole numbers, 0.26 gives 2.6, which rounds to 3.
        Harness.ClickAt(Screen(-200 + 400 * fraction, 0));

        Assert.Equal(expected, slider.Value, 3);
        // The stream starts with the value held at subscription, so 0 comes before the clicked
        // value.
        Assert.Equal(new[] { 0f, slider.Value }, seen);
        Assert.Equal(slider.NormalizedValue, slider.HandleRect.AnchorMin.X, 3);
    }

    [Fact]
    public void Pointer_down_and_up_are_reported_with_the_pointer_and_the_button_looks_pressed_meanwhile()
    {
        var obj = Make("Button", new Vector2(200, 100));
        var image = obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var events = obj.AddComponent<PointerPressEvents>();
        var seen = new List<string>();
        events.OnDown.Subscribe(id => seen.Add($"down {id}"));
        events.OnUp.Subscribe(id => seen.Add($"up {id}"));

        Harness.Input.Press(Screen(0, 0));
        Harness.Step();
        // The tint is read between press and release, because afterwards the image is back to its
        // normal tint.
        var heldTint = image.Tint;
        Harness.Input.Release(Screen(0, 0));
        Harness.Step();

        Assert.Equal(new[] { "down 0", "up 0" }, seen);
        Assert.Equal((button.PressedTint, button.NormalTint), (heldTint, image.Tint));
    }
}
