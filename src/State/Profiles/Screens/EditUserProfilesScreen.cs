using System.Numerics;
using Quorvel.Kit.App;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;

namespace Quorvel.DRN;

/// <summary>
/// The profile editor: the cards are toggles of one group and switching one on makes its child the one playing.
/// A new profile's card grows in before the create card, a deleted one's shrinks away, and the row then scrolls
/// to the selected card.
/// </summary>
public sealed class EditUserProfilesScreen : UserProfilesScreen
{
    public const float GrowSeconds = 0.5f;

    private UserProfiles? registry;
    private bool isUpdatingContentLayout;
    private RectTransform? contentRectTransform;

    /// <summary>True while a card grows in or shrinks away.</summary>
    public bool IsUpdatingContentLayout => isUpdatingContentLayout;

    protected override async Task OnSceneStartUp()
    {
        await base.OnSceneStartUp();
        contentRectTransform = Content.RectTransform;
        registry = RequireGame().Users;
        registry.UserProfileCreated += StartOnUserProfileCreated;
        registry.UserProfileDeleted += StartOnUserProfileDeleted;
        registry.UserProfileChanged += OnUserProfileChanged;
        foreach (var item in items)
            if (item.GetComponent<IUserProfileItem>() is { } card) SubscribeToProfileSelected(card);
    }

    protected override void Update()
    {
        if (isUpdatingContentLayout && contentRectTransform is not null) LayoutRebuilder.Rebuild(contentRectTransform.SceneObject);
    }

    protected override void OnDestroy()
    {
        if (registry is null) return;
        registry.UserProfileCreated -= StartOnUserProfileCreated;
        registry.UserProfileDeleted -= StartOnUserProfileDeleted;
        registry.UserProfileChanged -= OnUserProfileChanged;
        registry = null;
    }

    public void SubscribeToProfileSelected(IUserProfileItem userProfileItem)
    {
        if (userProfileItem is not EditableUserProfileItem editable) return;
        editable.OnSelected -= OnProfileSelected;
        editable.OnSelected += OnProfileSelected;
    }

    /// <summary>
    /// Makes the switched-on card's own child current. The card is looked up by the child it shows, never by its
    /// place in the row, which still holds a card that is shrinking away.
    /// </summary>
    public void OnProfileSelected(EditableUserProfileItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.User is not { } shown) return;
        var user = users.FirstOrDefault(u => u.Profile.Id == shown.Profile.Id);
        if (user is null) return;
        var game = RequireGame();
        if (user.Profile.Id != game.CurrentUser.Profile.Id) game.SelectUser(user, isStartUp: false);
    }

    private void StartOnUserProfileCreated(UserProfile profile) => OnUserProfileCreated(profile).Forget();

    private void StartOnUserProfileDeleted(UserProfile profile) => OnUserProfileDeteled(profile).Forget();

    public async Task OnUserProfileCreated(UserProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var game = RequireGame();
        var row = Content;
        // The create card stays last: the new card goes in before it.
        var createCard = row.Children.Count > 0 ? row.Children[row.Children.Count - 1] : null;

        var user = DrnUser.LoadFor(profile, game.Configuration, null);
        users.Add(user);
        var item = await Instantiate(RequireTemplate());
        items.Add(item);
        item.Transform.LocalScale = Vector3.Zero;
        if (item.GetComponent<IUserProfileItem>() is { } card)
        {
            card.SetupFor(user);
            SubscribeToProfileSelected(card);
        }
        if (row.GetComponent<ToggleGroup>() is { } group && item.GetComponentInChildren<Toggle>(true) is { } toggle)
        {
            toggle.Group = group;
            toggle.IsOn = profile.Id == game.Users.SelectedUserProfile.Id;
        }
        if (createCard is { IsDestroyed: false }) createCard.Transform.SetAsLastSibling();

        await Resize(item, 1f);
        await SetupContentLayout();
        await ScrollToSelectedItem();
    }

    public async Task OnUserProfileDeteled(UserProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var index = users.FindIndex(u => u.Profile.Id == profile.Id);
        if (index < 0) return;
        users.RemoveAt(index);
        // The card of that child, whatever place it has in the row now.
        var item = items[index];
        items.RemoveAt(index);
        if (item.GetComponent<EditableUserProfileItem>() is { } editable) editable.OnSelected -= OnProfileSelected;

        await Resize(item, 0f);
        item.Destroy();
        SwitchOnSelectedCard();
        await SetupContentLayout();
        await ScrollToSelectedItem();
    }

    public void OnUserProfileChanged(UserProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var index = users.FindIndex(u => u.Profile.Id == profile.Id);
        if (index < 0) return;
        var user = DrnUser.LoadFor(profile, RequireGame().Configuration, null);
        users[index] = user;
        if (items[index].GetComponent<IUserProfileItem>() is { } card)
        {
            card.SetupFor(user);
            SubscribeToProfileSelected(card);
        }
    }

    private async Task Resize(SceneObject item, float scale)
    {
        isUpdatingContentLayout = true;
        try
        {
            await item.Transform.ScaleTo(scale, GrowSeconds).WithCancellation(DestroyToken);
        }
        finally
        {
            isUpdatingContentLayout = false;
        }
    }

    // A deleted card may have been the one switched on: the card of the child playing now is lit instead.
    private void SwitchOnSelectedCard()
    {
        var selectedId = RequireGame().Users.SelectedUserProfile.Id;
        var index = users.FindIndex(u => u.Profile.Id == selectedId);
        if (index >= 0 && items[index].GetComponentInChildren<Toggle>(true) is { IsOn: false } toggle) toggle.IsOn = true;
    }
}
