/*
 * Builds the garden screen in code: the koala art is loaded first, then the backdrop, banner, back
 * button, hero and a central panel are laid out on one canvas. Within the panel, two grouped
 * toggles pass a language code to SelectLocale, and a button starts AskAsync, which shows
 * CheerDialogTemplate and writes the answer into the status label. Subscriptions are registered to
 * the destroy token of the control they listen to, so they end with it.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Scenes.Gallery;
using Quorvel.Content.Scenes.Garden;
using Quorvel.Content.Ui;
using Quorvel.Kit.Core.UI;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Scenes;

/// <summary>
/// The second showcase screen, reached from the gallery through the navigation service: a modal dialog,
/// a language switch, and the hint for the log viewer's circle gesture.
/// </summary>
public sealed class GardenScene : SceneDefinition
{
    public const string SceneName = "Garden";

    public override string Name => SceneName;

    public override async Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var root = scene.CreateObject("Garden");
        root.AddComponent<DefaultSceneEntryPoint>();
        var resources = root.AddComponent<SceneResources>();
        // The load is awaited before the canvas is created, so the hero gets its sprite as soon as
        // it is built. If loading fails or is cancelled, the method ends here with no interface
        // built.
        var koala = await resources.Load<CharacterArt>(ArtLibrary.Koala, cancellationToken);

        var canvas = scene.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = ScreenLayout.ReferenceResolution;
        var sky = SceneObject.CreateUi("Sky", canvas);
        sky.RectTransform.StretchToParent();
        var skyImage = sky.AddComponent<Image>();
        skyImage.Color = MeadowArt.SkyTop;
        skyImage.GradientBottom = MeadowArt.GrassLight;
        skyImage.RaycastTarget = false;

        var banner = Object("Title", canvas, new Vector2(420, 70));
        GalleryScene.Anchor(banner, new Vector2(0.5f, 1), new Vector2(0, -48));
        Rounded(banner, Mint, 35, 5, Color.FromHex("#3FA57A"));
        Caption(banner, "The Garden", 40, Color.White);

        var back = Button(canvas, "BackButton", "« Back", new Vector2(180, 64), Orange, resources, 30);
        GalleryScene.Anchor(back.SceneObject, new Vector2(0, 1), new Vector2(110, -48));
        back.SceneObject.AddComponent<GoBackButton>().Button = back;

        var hero = Object("Koala", canvas, new Vector2(300, 300));
        GalleryScene.Anchor(hero, new Vector2(0, 0), new Vector2(250, 230));
        var heroImage = hero.AddComponent<Image>();
        heroImage.Sprite = koala.Whole;
        heroImage.PreserveAspect = true;
        heroImage.RaycastTarget = false;

        var panel = Panel("Panel", canvas, new Vector2(620, 470), new Vector2(0.5f, 0.5f), new Vector2(190, -30));
        var greeting = Label(panel, "Greeting", "", 40, new Vector2(560, 60));
        greeting.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, 175);
        // The label starts empty because GreetingLabel writes its text. It looks for a Text on its
        // own object and throws without one, so it must be added to the label's object.
        greeting.SceneObject.AddComponent<GreetingLabel>();

        Label(panel, "LanguageLabel", "Language", 30, new Vector2(560, 44)).SceneObject.RectTransform.AnchoredPosition = new Vector2(0, 110);
        var row = Object("Languages", panel, new Vector2(560, 70), new Vector2(0, 55));
        var group = row.AddComponent<ToggleGroup>();
        var english = Toggle(row, "English", "English", new Vector2(240, 64), group);
        english.SceneObject.RectTransform.AnchoredPosition = new Vector2(-130, 0);
        var arabic = Toggle(row, "Arabic", "العربية", new Vector2(240, 64), group);
        arabic.SceneObject.RectTransform.AnchoredPosition = new Vector2(130, 0);
        // Show the language the child is in; picking one stores it for the next run.
        var current = GameHost.Instance?.Localization.SelectedLocale?.Code;
        (string.Equals(current, "ar", StringComparison.OrdinalIgnoreCase) ? arabic : english).IsOn = true;
        // Only a change to on selects a language. When a switch to Arabic turns English off,
        // English reports false and is filtered out, while Arabic reports true and selects "ar";
        // without the filter, the toggle being left would select its own language too.
        english.OnValueChanged.Where(on => on).Subscribe(_ => SelectLocale("en")).RegisterTo(english.DestroyToken);
        arabic.OnValueChanged.Where(on => on).Subscribe(_ => SelectLocale("ar")).RegisterTo(arabic.DestroyToken);

        var status = Label(panel, "Status", "", 28, new Vector2(560, 44));
        status.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, -120);
        var open = Button(panel, "DialogButton", "Open a dialog", new Vector2(300, 72), Orange, resources, 32);
        open.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, -45);
        // The click handler does not wait for the dialog; AskAsync runs on by itself and guards
        // against a destroyed screen.
        open.OnClick.Subscribe(_ => AskAsync(open, status).Forget()).RegisterTo(open.DestroyToken);

        Label(panel, "GestureHint", "Grown-ups: draw a circle with the mouse to open the log viewer.", 22, new Vector2(580, 40))
            .SceneObject.RectTransform.AnchoredPosition = new Vector2(0, -190);
    }

    /// <summary>
    /// Leaves the current language as it is when there is no host or no available locale has the
    /// code.
    /// </summary>
    private static void SelectLocale(string code)
    {
        if (GameHost.Instance is not { } host) return;
        var locale = host.Localization.Settings.AvailableLocales.FindByCode(code);
        if (locale != null) host.Localization.SelectedLocale = locale;
    }

    /// <summary>
    /// Disables the opener before the first await, so it is already off when the click handler
    /// returns and cannot start a second dialog while one is open.
    /// </summary>
    private static async Task AskAsync(Button opener, Text status)
    {
        opener.Interactable = false;
        try
        {
            var result = await ModalDialog.InstantiateDialogAndShow(new CheerDialogTemplate());
            // The screen may be gone by the time the dialog is answered. Returning here still runs
            // the finally block.
            if (status.IsDestroyed) return;
            // Any result other than OK gets the second text.
            status.Value = result.IsOk() ? "The koala cheers: hooray!" : "Maybe later, then.";
        }
        finally
        {
            // Runs after an answer, an early return or an exception, so a failed dialog does not
            // leave the button disabled.
            if (!opener.IsDestroyed) opener.Interactable = true;
        }
    }
}
