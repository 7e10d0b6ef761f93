using Quorvel.Kit.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;

namespace Quorvel.DRN;

/// <summary>
/// A screen with a row of profile cards, one per profile in the registry's order, and extra objects after them.
/// A row that fits its viewport is stretched to it and stays still; a longer one scrolls so the selected card
/// (or the last object) is centred, stopping at the row's ends.
/// </summary>
public class UserProfilesScreen : SceneEntryPoint
{
    public const float ScrollSeconds = 1f;

    public RectTransform? scrollViewViewPort;
    public SceneObject? content;
    public ContentSizeFitter? contentSizeFitter;
    public TemplateAssetReference? userProfileItemTemplate;
    public TemplateAssetReference[] additionalItemTemplates = [];
    public bool scrollToLastItemOnStart;

    protected readonly List<DrnUser> users = new();
    protected readonly List<SceneObject> items = new();

    public IReadOnlyList<DrnUser> Users => users;

    public IReadOnlyList<SceneObject> Items => items;

    /// <summary>The row fits its viewport and is not scrolled.</summary>
    public bool IsScrollingUnsupported => contentSizeFitter is { Enabled: false };

    protected static Game RequireGame() =>
        Game.Instance ?? throw new InvalidOperationException("The profile screens open before the game is loaded.");

    protected SceneObject Content => content ?? throw new InvalidOperationException($"{this} has no content for its cards.");

    protected override async Task OnSceneStartUp()
    {
        var game = RequireGame();
        users.Clear();
        items.Clear();
        foreach (var profile in game.Users.AllUserProfiles)
            users.Add(DrnUser.LoadFor(profile, game.Configuration, null));

        var selectedId = game.Users.SelectedUserProfile.Id;
        var group = Content.GetComponent<ToggleGroup>();
        foreach (var user in users)
        {
            var item = await Instantiate(RequireTemplate());
            items.Add(item);
            item.GetComponent<IUserProfileItem>()?.SetupFor(user);
            if (group is not null && item.GetComponentInChildren<Toggle>(true) is { } toggle)
            {
                toggle.Group = group;
                toggle.IsOn = user.Profile.Id == selectedId;
            }
        }

        foreach (var extra in additionalItemTemplates) await Instantiate(extra);

        await SetupContentLayout();
        (scrollToLastItemOnStart ? ScrollToLastItem() : ScrollToSelectedItem()).Forget();
    }

    protected TemplateAssetReference RequireTemplate() =>
        userProfileItemTemplate ?? throw new InvalidOperationException($"{this} has no card template.");

    protected Task<SceneObject> Instantiate(TemplateAssetReference template) =>
        SceneObject.Engine.Assets.InstantiateAsync(template, Content, false, DestroyToken);

    /// <summary>Stretches a row that fits to the viewport and lets a longer one size itself to its cards.</summary>
    public async Task SetupContentLayout()
    {
        await GameTasks.NextFrame(DestroyToken);
        LayoutRebuilder.Rebuild(Content);
        var viewport = ViewportWidth;
        // The row's own width, spacing and padding included: a row whose gaps do not fit must scroll too.
        if (ProfileRowLayout.Fits(viewport, RowWidth()))
        {
            if (contentSizeFitter is not null) contentSizeFitter.Enabled = false;
            var rect = Content.RectTransform;
            rect.SetSize(new System.Numerics.Vector2(viewport, rect.Size.Y));
        }
        else if (contentSizeFitter is not null)
        {
            contentSizeFitter.Enabled = true;
        }
        LayoutRebuilder.Rebuild(Content);
    }

    public Task ScrollToSelectedItem()
    {
        if (IsScrollingUnsupported) return Task.CompletedTask;
        var selectedId = RequireGame().Users.SelectedUserProfile.Id;
        var index = users.FindIndex(user => user.Profile.Id == selectedId);
        return index < 0 || index >= items.Count ? Task.CompletedTask : ScrollToItem(items[index].RectTransform);
    }

    public Task ScrollToLastItem()
    {
        if (IsScrollingUnsupported || Content.Children.Count == 0) return Task.CompletedTask;
        return ScrollToItem(Content.Children[Content.Children.Count - 1].RectTransform);
    }

    /// <summary>Moves the row in 1 s so <paramref name="target"/> is centred, or the row's start or end is reached.</summary>
    public async Task ScrollToItem(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var token = DestroyToken;
        await GameTasks.NextFrame(token);
        LayoutRebuilder.Rebuild(Content);
        var offset = ProfileRowLayout.ScrollOffset(target.AnchoredPosition.X, ViewportWidth, Content.RectTransform.Size.X);
        await Content.Transform.LocalMoveXTo(-offset, ScrollSeconds).WithCancellation(token);
    }

    private float ViewportWidth =>
        (scrollViewViewPort ?? throw new InvalidOperationException($"{this} has no viewport.")).Size.X;

    private float RowWidth()
    {
        if (Content.GetComponent<LayoutGroup>() is { } layout) return layout.PreferredSize.X;
        var sum = 0f;
        foreach (var child in Content.Children)
            if (child.ActiveSelf) sum += LayoutRebuilder.PreferredSizeOf(child).X;
        return sum;
    }
}
