/*
 * Tests that a running navigation locks the other buttons of its level and that its end, good or
 * bad, unlocks them. Buttons are placed on one canvas and clicked through the harness. Each
 * returns a task that the test ends by hand, so the state during a navigation can be checked
 * before the state after it.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Tests.Navigation;

[Collection(ProcessWideStatics.Name)]
public sealed class NavigationButtonTests : IDisposable
{
    private readonly GameHarness harness = new();

    /// <summary>
    /// This state is reached through the type and not an instance, so it could carry over from
    /// another test; it is reset before each case.
    /// </summary>
    public NavigationButtonTests() => NavigationState.Reset();

    public void Dispose()
    {
        harness.Dispose();
    }

    private sealed class HeldNavigationButton : NavigationButton
    {
        /// <summary>
        /// Can be completed only once, with a result or an exception; until then the navigation
        /// counts as running.
        /// </summary>
        public TaskCompletionSource Navigation { get; } = new();
        public int Runs { get; private set; }

        protected override Task NavigateTo()
        {
            Runs++;
            return Navigation.Task;
        }
    }

    private HeldNavigationButton Add(SceneObject canvas, string name, NavigationLevel level, bool interactable = true)
    {
        var obj = SceneObject.CreateUi(name, canvas);
        obj.RectTransform.SizeDelta = new System.Numerics.Vector2(100, 60);
        // Buttons 100 wide stand 150 apart, leaving a gap of 50, so a click on one cannot land on
        // its neighbour.
        obj.RectTransform.AnchoredPosition = new System.Numerics.Vector2(canvas.Children.Count * 150 - 400, 0);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.Interactable = interactable;
        var navigation = obj.AddComponent<HeldNavigationButton>();
        navigation.Button = button;
        navigation.NavigationLevel = level;
        return navigation;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a failed navigation unlocks the level too
    public void While_one_button_navigates_the_other_buttons_of_its_level_are_locked(bool navigationFails)
    {
        var canvas = harness.Engine.Scenes.ActiveScene.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>();
        var first = Add(canvas, "First", NavigationLevel.Root);
        var second = Add(canvas, "Second", NavigationLevel.Root);
        var dialog = Add(canvas, "Dialog", NavigationLevel.Dialog);
        var switchedOff = Add(canvas, "Off", NavigationLevel.Root, interactable: false);
        harness.Step();

        harness.Click(first.SceneObject);
        // This click falls on a locked button, so its run count must stay 0.
        harness.Click(second.SceneObject);

        Assert.Equal((1, 0), (first.Runs, second.Runs));
        Assert.False(second.Button!.Interactable);
        Assert.True(dialog.Button!.Interactable);

        if (navigationFails) first.Navigation.SetException(new InvalidOperationException("no scene"));
        else first.Navigation.SetResult();
        // Lets the code waiting on the finished task run before the unlocking is checked.
        harness.Step();

        Assert.True(first.Button!.Interactable);
        Assert.True(second.Button.Interactable);
        // Unlocking must restore the earlier state, not switch on every button of the level: this
        // one was off before the navigation began.
        Assert.False(switchedOff.Button!.Interactable);
        harness.Click(second.SceneObject);
        Assert.Equal(1, second.Runs);
    }
}
