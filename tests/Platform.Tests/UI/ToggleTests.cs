/*
 * Checks toggles alone and in groups, switched both by clicks and from code. MakeToggle places
 * each one directly under the canvas root, so it can be clicked by path, and gives it a checkmark
 * that must follow its state. The group is only a link between toggles and not their parent.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Platform.Tests.UI;

public class ToggleTests : UiFixture
{
    private Toggle MakeToggle(string name, float x, ToggleGroup? group)
    {
        var obj = Make(name, new Vector2(x, 0), new Vector2(100, 100), Root);
        obj.AddComponent<Image>();
        var toggle = obj.AddComponent<Toggle>();
        var check = Make("Check", Vector2.Zero, new Vector2(50, 50), obj).AddComponent<Image>();
        toggle.Checkmark = check;
        toggle.Group = group;
        return toggle;
    }

    [Theory]
    [InlineData(false, "A", "B", "B", "B")]
    [InlineData(true, "", "B", "", "")]
    public void A_group_keeps_one_toggle_on_unless_switch_off_is_allowed(bool allowSwitchOff, string initially, string afterClickB, string afterClickBAgain, string afterSwitchingOffFromCode)
    {
        var group = Make("Group", Vector2.One).AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var toggles = new[] { MakeToggle("A", -200, group), MakeToggle("B", 0, group), MakeToggle("C", 200, group) };
        string On() => string.Concat(toggles.Where(t => t.IsOn).Select(t => t.Name));

        // Without AllowSwitchOff, the group turns on its first toggle by itself, before any click.
        Assert.Equal(initially, On());
        Harness.Click("Canvas/B");
        Assert.Equal(afterClickB, On());
        Harness.Click("Canvas/B");
        Assert.Equal(afterClickBAgain, On());
        // The loop also switches off the last toggle that is on. A group that needs one on must
        // refuse this, so B stays.
        foreach (var t in toggles) t.IsOn = false;
        Assert.Equal(afterSwitchingOffFromCode, On());
        Assert.All(toggles, t => Assert.Equal(t.IsOn, t.Checkmark!.Enabled));
    }

    [Fact]
    public void Turning_one_on_turns_the_previous_off_and_the_stream_starts_with_the_current_value()
    {
        var group = Make("Group", Vector2.One).AddComponent<ToggleGroup>();
        var a = MakeToggle("A", -200, group);
        var b = MakeToggle("B", 0, group);
        var seen = new List<bool>();
        // Being first in the group, A is already on, so the stream starts with true. Turning B on
        // then adds false, and turning A on again adds true.
        using var subscription = a.OnValueChanged.Subscribe(seen.Add);

        b.IsOn = true;
        a.IsOn = true;

        Assert.Equal(new[] { true, false, true }, seen);
        Assert.False(b.IsOn);
    }

    [Fact]
    public void A_toggle_under_a_locked_canvas_group_ignores_clicks()
    {
        var toggle = MakeToggle("A", 0, null);
        // The lock sits on the root, so it has to reach the toggle through its parent.
        Root.AddComponent<CanvasGroup>().Interactable = false;
        Harness.Click("Canvas/A");
        Assert.False(toggle.IsOn);
    }
}
