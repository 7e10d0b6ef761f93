using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.Buttons;
using Quorvel.Kit.App;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Profiles;

/// <summary>
/// The way from a screen to the profile editor: a pill with the playing child's badge colour and name, shown only
/// where profiles are offered.
/// </summary>
public static class ProfilesButton
{
    public const string ObjectName = "ProfilesButton";

    public static readonly Vector2 Size = new(200, 64);

    /// <summary>Adds the button to <paramref name="canvas"/> at a corner anchor; none when the settings name no editor.</summary>
    public static SceneObject? Build(SceneObject canvas, Game game, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(game);
        if (game.Users.Settings.EditUserProfilesScreen is not { } editor) return null;

        var obj = Object(ObjectName, canvas, Size, position);
        obj.RectTransform.AnchorMin = obj.RectTransform.AnchorMax = anchor;
        var profile = game.CurrentUser.Profile;
        var face = Rounded(obj, profile.Color.Top, Size.Y / 2, 5, CartoonPalette.Outline);
        face.GradientBottom = profile.Color.Bottom;
        var name = ProfileBadge.Name(obj, Size - new Vector2(30, 12), Vector2.Zero, 30);
        name.NameLabel!.Color = Color.White;
        name.SetupFor(profile);

        var button = obj.AddComponent<LoadSceneButton>();
        button.Button = obj.AddComponent<Button>();
        button.SceneToLoad = editor;
        // Children keep their own profile screens only where profiles are offered.
        canvas.AddComponent<UserProfileComponent>().Components = [obj];
        return obj;
    }
}
