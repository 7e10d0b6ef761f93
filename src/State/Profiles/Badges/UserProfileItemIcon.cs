using Quorvel.Kit.App;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.UI;

namespace Quorvel.DRN;

/// <summary>A profile's badge: its gradient behind the hero, dressed in the profile's outfit and playing its idle animation.</summary>
public sealed class UserProfileItemIcon : Component
{
    public UserSkins? UserSkins { get; set; }

    public SkeletonGraphic? SkeletonGraphic { get; set; }

    /// <summary>The badge background: its colour is the gradient's top, its bottom colour the gradient's bottom.</summary>
    public Image? BackgroundColor { get; set; }

    public void SetupFor(DrnUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        (UserSkins ?? throw new InvalidOperationException($"{this} has no skins to dress the hero.")).SetupFor(user);
        SetupBackgroundColorFor(user);
        SetupIdleAnimationFor(user);
    }

    public void SetupBackgroundColorFor(DrnUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var background = BackgroundColor ?? throw new InvalidOperationException($"{this} has no background to colour.");
        background.Color = user.Profile.Color.Top;
        background.GradientBottom = user.Profile.Color.Bottom;
    }

    public void SetupIdleAnimationFor(DrnUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var skeleton = SkeletonGraphic ?? throw new InvalidOperationException($"{this} has no hero skeleton.");
        if (!skeleton.IsValid) skeleton.Initialize(false);
        var state = skeleton.AnimationState ?? throw new InvalidOperationException($"{skeleton} has no skeleton data to animate.");
        state.SetAnimation(0, user.Profile.IdleAnimation, true);
    }
}
