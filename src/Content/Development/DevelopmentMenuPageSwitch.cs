/*
 * Ties one button to one page. Setup stores the button, the page and the state to apply; Start
 * then subscribes to the clicks, so Setup must run first, or Start throws for lack of a button.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Content.Development;

/// <summary>A button of the developer menu that shows one of its pages over it, or hides it again.</summary>
public sealed class DevelopmentMenuPageSwitch : Component
{
    public Button? Button { get; private set; }

    public SceneObject? Page { get; private set; }

    public bool Show { get; private set; }

    public void Setup(Button button, SceneObject page, bool show)
    {
        Button = button ?? throw new ArgumentNullException(nameof(button));
        Page = page ?? throw new ArgumentNullException(nameof(page));
        Show = show;
    }

    protected override Task Start()
    {
        var button = Button ?? throw new InvalidOperationException($"{this} has no button.");
        button.OnClick.Subscribe(_ =>
        {
            // Applies a fixed state rather than toggling, so a repeated click changes nothing; a
            // destroyed page is skipped.
            if (Page is { IsDestroyed: false } page) page.SetActive(Show);
        }).RegisterTo(DestroyToken);
        return Task.CompletedTask;
    }
}
