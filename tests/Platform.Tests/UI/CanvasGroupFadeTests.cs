/*
 * Runs a one-second linear fade on harness time and checks that the alpha is near one half after
 * 0.5 seconds and exactly zero once the tween's completion has been awaited.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.UI;

public class CanvasGroupFadeTests
{
    [Fact]
    public void A_canvas_group_fades_with_a_tween()
    {
        using var harness = new GameHarness();
        var panel = SceneObject.CreateUi("Panel");
        var group = panel.AddComponent<CanvasGroup>();
        var fade = group.FadeTo(0f, 1f).SetEase(Ease.Linear);
        harness.Advance(0.5);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        harness.Run(() => fade.Completion);
        Assert.Equal(0f, group.Alpha);
    }
}
