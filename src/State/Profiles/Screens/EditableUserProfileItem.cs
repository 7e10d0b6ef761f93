using Quorvel.Kit.App;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN;

/// <summary>
/// A card of the profile editor: a toggle of the row's group and a details button. Switched on, it tells the
/// screen which card it is, so the screen picks this card's own child whatever the row is doing meanwhile.
/// </summary>
public sealed class EditableUserProfileItem : Component, IUserProfileItem
{
    private IDisposable? subscription;

    public UserProfileName? userProfileName;
    public UserProfileItemIcon? userProfileIcon;
    public EditUserDetailsButton? editUserDetailsButton;
    public UserSkins? userSkins;
    public Toggle? toggle;

    /// <summary>Raised each time the toggle goes on, with this card.</summary>
    public event Action<EditableUserProfileItem>? OnSelected;

    public DrnUser? User { get; private set; }

    public Toggle Toggle => toggle ?? throw new InvalidOperationException($"{this} has no toggle.");

    protected override void Awake() => ListenToToggle();

    // The stream gives the toggle's state at once and then every change.
    private void ListenToToggle() =>
        subscription ??= Toggle.OnValueChanged.Subscribe(isOn => { if (isOn) OnSelected?.Invoke(this); });

    public void SetupFor(DrnUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        User = user;
        ListenToToggle();
        userProfileName?.SetupFor(user.Profile);
        userProfileIcon?.SetupFor(user);
        if (editUserDetailsButton is not null) editUserDetailsButton.user = user;
        userSkins?.SetupFor(user);
    }

    protected override void OnDestroy()
    {
        subscription?.Dispose();
        subscription = null;
        OnSelected = null;
    }
}
