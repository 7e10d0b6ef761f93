using System.Numerics;
using Quorvel.Content.Characters;
using Quorvel.Content.Maps;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.Buttons;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Profiles;

/// <summary>"Who is playing?": a card per child; a tap plays as that child.</summary>
public sealed class ProfileChooserScene : SceneDefinition
{
    public const string SceneName = "ProfileChooser";

    public override string Name => SceneName;

    public override Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        // The cards dress any of the three heroes: their skeletons are built at once, side by side.
        HeroSkeletons.All();
        var screen = ProfileRowScreen.Build<UserProfilesScreen>(scene, "ChooserTitle", withToggleGroup: false);
        screen.userProfileItemTemplate = ProfileContent.ChooserCard;
        return Task.CompletedTask;
    }
}

/// <summary>The profile editor: a card per child to switch to or open, and a card that adds a child.</summary>
public sealed class ProfileEditorScene : SceneDefinition
{
    public const string SceneName = "ProfileEditor";
    public const string BackButtonName = "BackButton";

    public override string Name => SceneName;

    public override Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        HeroSkeletons.All();
        var screen = ProfileRowScreen.Build<EditUserProfilesScreen>(scene, "EditorTitle", withToggleGroup: true);
        screen.userProfileItemTemplate = ProfileContent.EditorCard;
        screen.additionalItemTemplates = [ProfileContent.CreateCard];

        var canvas = screen.SceneObject;
        var back = Object(BackButtonName, canvas, new Vector2(96, 96), new Vector2(70, -64));
        back.RectTransform.AnchorMin = back.RectTransform.AnchorMax = new Vector2(0, 1);
        Rounded(back, Platform.Rendering.Color.White, 48, 5, ProfileRowScreen.TitleInk);
        MapScreen.BackArrow(back, ProfileRowScreen.TitleInk, canvas.GetComponent<SceneResources>()!);
        back.AddComponent<NavigateToStartPlayingButton>().Button = back.AddComponent<Button>().Lifts().PressedByEscape();
        return Task.CompletedTask;
    }
}
