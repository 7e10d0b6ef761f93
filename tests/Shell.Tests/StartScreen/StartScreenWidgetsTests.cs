/*
 * Exercises the start screen's widgets in a TestGame: coins, stored preferences, remote settings
 * and taps go in, and object visibility, colours, positions and reported errors come out. Inputs
 * are set before the widget's first frame, and several widgets are wired on an inactive root that
 * is switched on afterwards, so that they start with their fields filled. Small builders make the
 * scenes that tests share. The private dialogs at the end give the dialog manager one that throws
 * and one that waits for an answer. xUnit creates a new instance, and so a new game, for each test
 * case.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Olvane.App.Configuration;
using Olvane.Multiplication.App.Configuration;
using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;
using Quorvel.State.Testing;
using KitState = Quorvel.Kit.Core.StateManagment.State;
using KitStateMachine = Quorvel.Kit.Core.StateManagment.StateMachine;
using ProcessWideStatics = Quorvel.Shell.Tests.Development.ProcessWideStatics;

namespace Quorvel.Shell.Tests.StartScreen;

/// <summary>The start screen's shop hint, its title and camera, its seasonal looks, the button tints, the price shake and the dialog manager.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class StartScreenWidgetsTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private SceneObject Create(string name) => game.Harness.Engine.Scenes.ActiveScene!.CreateObject(name);

    /// <summary>
    /// Without a parent the object gets a canvas of its own, whose random name cannot clash with
    /// another canvas in the scene.
    /// </summary>
    private SceneObject CreateUi(string name, SceneObject? parent = null) =>
        SceneObject.CreateUi(name, parent ?? Create("Canvas" + Guid.NewGuid().ToString("N")));

    /// <summary>
    /// Loads a one-entry configuration straight into a single property, leaving other remote
    /// settings alone. Call it before the widget that reads the property is created. Naming the
    /// reflection resolver keeps the serialization working where the runtime's reflection default
    /// is switched off.
    /// </summary>
    private static void SetRemote(IRemoteConfigProperty property, string key, string value) =>
        property.RealodValueFormConfig(
            new RemoteConfiguration("settings", "test", "test", [new KeyValuePair<string, JsonElement>(key, JsonSerializer.SerializeToElement(value, new JsonSerializerOptions { TypeInfoResolver = new DefaultJsonTypeInfoResolver() }))]),
            new Dictionary<string, string?>());

    /// <summary>
    /// Reads the saved number and not HelpPopup.State, so it shows what a later run would load. A
    /// missing key gives -1 cast to the enum.
    /// </summary>
    private HelpActionStatus StoredHint =>
        (HelpActionStatus)game.Preferences.Encrypted.Get(game.User.Profile.PersonalizeSettingsKey(HelpPopup.SettingsKey), -1);

    /// <summary>
    /// Builds the shop button and the hint with both of its looks, then runs one frame, after which
    /// the popup has decided what to show. Coins, a stored state and the remote hint mode must
    /// therefore be set before this call.
    /// </summary>
    private (HelpPopup Popup, Button Shop, SceneObject Content) ShopHint()
    {
        var root = CreateUi("ShopScreen");
        var shop = SceneObject.CreateUi("ShopButton", root).AddComponent<Button>();
        var content = SceneObject.CreateUi("Hint", root);
        var popup = root.AddComponent<HelpPopup>();
        popup.button = shop;
        popup.helpContent = content;
        popup.defaultHandImage = SceneObject.CreateUi("Hand", content).AddComponent<Image>();
        popup.defaultHandTimeline = SceneObject.CreateUi("HandLoop", content);
        popup.highlightHandImage = SceneObject.CreateUi("Glow", content).AddComponent<Image>();
        popup.highlightHandTimeline = SceneObject.CreateUi("GlowLoop", content);
        game.Harness.Step();
        return (popup, shop, content);
    }

    /// <summary>
    /// Coins matter only until the hint has been triggered: one coin leaves it Initial, two trigger
    /// it, and a stored ShouldBeShown still shows it at zero coins. ReviewedByUser keeps it hidden
    /// even at 40. The stored 7 is no state used here, and with two coins it ends like a fresh
    /// profile.
    /// </summary>
    [Theory]
    [InlineData(1, null, false, HelpActionStatus.Initial)]
    [InlineData(2, null, true, HelpActionStatus.ShouldBeShown)]
    [InlineData(40, null, true, HelpActionStatus.ShouldBeShown)]
    [InlineData(0, HelpActionStatus.ShouldBeShown, true, HelpActionStatus.ShouldBeShown)]
    [InlineData(40, HelpActionStatus.ReviewedByUser, false, HelpActionStatus.ReviewedByUser)]
    [InlineData(2, (HelpActionStatus)7, true, HelpActionStatus.ShouldBeShown)]
    public void The_shop_hint_shows_from_two_saved_coins_and_stays_until_the_shop_is_tapped(int coins, HelpActionStatus? stored, bool shown, HelpActionStatus after)
    {
        game.User.MoneySystem.SetMoney(coins);
        // A null row writes nothing, which stands for a profile that has never met the hint.
        if (stored is { } state) game.Preferences.Encrypted.Set(game.User.Profile.PersonalizeSettingsKey(HelpPopup.SettingsKey), (int)state);

        var (_, _, content) = ShopHint();

        Assert.Equal(shown, content.ActiveSelf);
        Assert.Equal(after, HelpPopup.State);
    }

    [Fact]
    public void A_tap_on_the_shop_ends_the_hint_for_good_but_it_stays_until_the_screen_opens_again()
    {
        game.User.MoneySystem.SetMoney(5);
        var (popup, shop, content) = ShopHint();

        shop.Press();

        Assert.Equal(HelpActionStatus.ReviewedByUser, StoredHint);
        // The tap saves the new state at once but leaves the visible hint alone; the state is
        // looked at again when the object is switched off and on.
        Assert.True(content.ActiveSelf);
        popup.SceneObject.SetActive(false);
        popup.SceneObject.SetActive(true);
        game.Harness.Step();
        Assert.False(content.ActiveSelf);
    }

    [Theory]
    [InlineData("Hand", true)]
    [InlineData("Highlight", false)]
    public void The_hint_mode_from_remote_settings_picks_the_hand_or_the_highlight(string mode, bool hand)
    {
        // The mode has to be in place before ShopHint, whose single frame already picks the look.
        SetRemote(game.Game.RemoteConfig.Shop.HintMode, "Shop.HintMode", mode);
        game.User.MoneySystem.SetMoney(3);
        var (popup, _, _) = ShopHint();

        // Image and timeline are checked for both looks, since a look is complete only if its two
        // objects switch together and the other look's two are off.
        Assert.Equal(hand, popup.defaultHandImage!.SceneObject.ActiveSelf);
        Assert.Equal(hand, popup.defaultHandTimeline!.ActiveSelf);
        Assert.Equal(!hand, popup.highlightHandImage!.SceneObject.ActiveSelf);
        Assert.Equal(!hand, popup.highlightHandTimeline!.ActiveSelf);
    }

    [Fact]
    public void Each_profile_keeps_its_own_hint_under_its_personal_key()
    {
        game.User.MoneySystem.SetMoney(2);
        ShopHint();

        // The key is written out in full, so a change to how it is built fails here. StoredHint
        // would not notice, because it builds the key the same way as the code under test.
        Assert.Equal((int)HelpActionStatus.ShouldBeShown, game.Preferences.Encrypted.Get("settings_Help.Store", -1));
    }

    /// <summary>
    /// The face has three different channels, so a tint that mixed them up or scaled them unevenly
    /// would show. The label is a child, which gives the colour handler a second target with
    /// another base colour.
    /// </summary>
    private (Button Button, Image Face, Text Label) TintedButton()
    {
        var obj = CreateUi("Button");
        var face = obj.AddComponent<Image>();
        face.Color = new Color(200, 100, 50);
        var button = obj.AddComponent<Button>();
        var label = SceneObject.CreateUi("Label", obj).AddComponent<Text>();
        label.Color = Color.White;
        return (button, face, label);
    }

    /// <summary>
    /// Greying multiplies each colour channel by 0.78, so 200, 100, 50 becomes 156, 78, 39, and
    /// alpha drops from 255 to 128. The interactable row expects the base colour unchanged.
    /// </summary>
    [Theory]
    [InlineData(true, 200, 100, 50, 255)]
    [InlineData(false, 156, 78, 39, 128)]
    public void The_interactable_tint_follows_the_buttons_flag_each_frame(bool interactable, byte r, byte g, byte b, byte a)
    {
        var (button, face, _) = TintedButton();
        var tint = button.SceneObject.AddComponent<ButtonTransitionColorTint>();
        tint.button = button;
        tint.targetGraphics = [face];
        // One frame runs with the button still interactable, so the second row tests a change of
        // the flag and not just its starting value.
        game.Harness.Step();

        button.Interactable = interactable;
        game.Harness.Step();

        Assert.Equal(new Color(r, g, b, a), face.Color);
    }

    [Fact]
    public void A_tint_switched_off_and_on_while_greyed_does_not_grey_its_pictures_twice()
    {
        var (button, face, _) = TintedButton();
        button.Interactable = false;
        var tint = button.SceneObject.AddComponent<ButtonTransitionColorTint>();
        tint.button = button;
        tint.targetGraphics = [face];
        game.Harness.Step();
        var greyed = face.Color;

        // If the tint took the greyed colour as its new base on being switched on, red would go
        // from 156 to about 122 in the first round and darker in the next two.
        for (var i = 0; i < 3; i++)
        {
            button.SceneObject.SetActive(false);
            button.SceneObject.SetActive(true);
            game.Harness.Step();
        }
        Assert.Equal(greyed, face.Color);

        button.Interactable = true;
        game.Harness.Step();
        // The exact base colour must return, which also shows that the tint still holds the
        // ungreyed value after three restarts.
        Assert.Equal(new Color(200, 100, 50), face.Color);
    }

    [Fact]
    public void The_colour_state_handler_skips_empty_entries_shows_the_pressed_colour_opaque_and_restores_the_tint()
    {
        var (button, face, label) = TintedButton();
        // Alpha is zero here on purpose: the pressed colour is expected opaque, so the handler
        // must take the channels and ignore this alpha.
        button.PressedTint = new Color(10, 20, 30, 0);
        button.Interactable = false;
        var handler = button.SceneObject.AddComponent<ButtonColorStateHandler>();
        handler.button = button;
        // The face is listed twice and must still be greyed once, to 156, 78, 39. The null entry
        // must not stop the label behind it from being handled.
        handler.targetGraphics = [face, null, label, face];
        game.Harness.Step();
        var greyedFace = face.Color;
        var greyedLabel = label.Color;
        Assert.Equal(new Color(156, 78, 39, 128), greyedFace);

        // A press on a button that is not interactable leaves the greyed colour in place.
        handler.OnPointerDown(new PointerEventData());
        Assert.Equal(greyedFace, face.Color);

        button.Interactable = true;
        game.Harness.Step();
        handler.OnPointerDown(new PointerEventData());
        Assert.Equal(new Color(10, 20, 30), face.Color);
        Assert.Equal(new Color(10, 20, 30), label.Color);
        // Release goes back to the base colours of each target, not to the greyed ones seen before
        // the button was enabled.
        handler.OnPointerUp(new PointerEventData());
        Assert.Equal(new Color(200, 100, 50), face.Color);
        Assert.Equal(Color.White, label.Color);
        Assert.NotEqual(greyedLabel, label.Color);
    }

    [Fact]
    public void The_interactable_tint_refuses_an_empty_entry_by_name()
    {
        var (button, face, _) = TintedButton();
        var tint = button.SceneObject.AddComponent<ButtonTransitionColorTint>();
        tint.button = button;
        // The null stands at index 1, counted from zero, and the error must name that index.
        // ButtonColorStateHandler differs: it skips such entries.
        tint.targetGraphics = [face, null!];

        game.Harness.Step();

        Assert.Contains(game.Harness.Errors, e => e.Message.Contains("empty entry 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Clicks through the harness instead of calling the component, so a tap that the component
    /// should ignore still takes the usual route.
    /// </summary>
    private void Tap(PurchaseInactive inactive) => game.Harness.Click(inactive.SceneObject);

    [Fact]
    public void Quick_taps_on_an_unaffordable_price_give_one_shake_and_a_tap_after_it_gives_another()
    {
        var canvas = game.Harness.Engine.Scenes.ActiveScene!.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>();
        var price = SceneObject.CreateUi("Price", canvas);
        // The place of 40, 10 is deliberately not the origin, so a shake that ended by resetting
        // to zero would be caught.
        price.RectTransform.SizeDelta = new Vector2(200, 100);
        price.RectTransform.AnchoredPosition = new Vector2(40, 10);
        price.AddComponent<Image>();
        var inactive = price.AddComponent<PurchaseInactive>();
        game.Harness.Step();

        Tap(inactive);
        Assert.False(inactive.Enabled);
        game.Harness.Advance(0.2);
        Assert.NotEqual(new Vector2(40, 10), price.RectTransform.AnchoredPosition);
        // Only X may move: the shake is horizontal.
        Assert.Equal(10, price.RectTransform.AnchoredPosition.Y);
        // This tap lands 0.2 s into the shake. At 0.2 + 0.4 = 0.6 s after the first tap the price
        // must be back in place and enabled, so the second tap may neither restart nor prolong the
        // shake.
        Tap(inactive);

        game.Harness.Advance(0.4);
        Assert.True(inactive.Enabled);
        Assert.Equal(new Vector2(40, 10), price.RectTransform.AnchoredPosition);

        // A tap after the end must start a new shake, so the block on repeated taps has to be
        // lifted each time.
        Tap(inactive);
        Assert.False(inactive.Enabled);
        game.Harness.Advance(0.6);
        Assert.True(inactive.Enabled);
    }

    [Theory]
    [InlineData(MainScreenTheme.Default, true, false, false)]
    [InlineData(MainScreenTheme.NewYear, false, true, false)]
    public void The_theme_from_remote_settings_shows_its_look_and_hides_the_others(MainScreenTheme theme, bool sun, bool snow, bool error)
    {
        SetRemote(game.Game.RemoteConfig.MainScreen.Theme, "MainScreen.Theme", theme.ToString());
        var root = Create("Themes");
        // The root stays off until the layouts are assigned, so the selector does not start with
        // an empty list.
        root.SetActive(false);
        var sunObject = new SceneObject("Sun", root);
        var snowObject = new SceneObject("Snow", root);
        // Sun starts on and snow off. The Default row must therefore leave both as they are, while
        // the NewYear row must flip both.
        snowObject.SetActive(false);
        var selector = root.AddComponent<MainScreenThemeSelector>();
        selector.themeLayouts =
        [
            new MainScreenThemeLayout { Theme = MainScreenTheme.Default, Objects = [sunObject] },
            new MainScreenThemeLayout { Theme = MainScreenTheme.NewYear, Objects = [snowObject] },
        ];
        root.SetActive(true);
        game.Harness.Step();

        Assert.Equal((sun, snow, error), (sunObject.ActiveSelf, snowObject.ActiveSelf, game.Harness.Errors.Any()));
    }

    [Fact]
    public void A_theme_without_a_look_is_reported_and_the_default_look_stays()
    {
        var sunObject = Create("Sun");
        var selector = Create("Selector").AddComponent<MainScreenThemeSelector>();
        selector.themeLayouts = [new MainScreenThemeLayout { Theme = MainScreenTheme.Default, Objects = [sunObject] }];

        // Applied directly, without remote settings. The only layout is for Default, so the count
        // of matches in the error is 0, and the sun must not be hidden before the missing look is
        // noticed.
        selector.Apply(MainScreenTheme.NewYear);

        Assert.True(sunObject.ActiveSelf);
        Assert.Contains(game.Harness.Errors, e => e.Message.Contains("0 layouts for the theme NewYear", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(DeviceScreenType.Phone, 0f, 7.2f)]
    [InlineData(DeviceScreenType.Tablet, 1f, 8.6f)]
    public void The_start_screen_frames_its_camera_for_the_screen_and_turns_its_layers_steadily_clockwise(DeviceScreenType screen, float y, float size)
    {
        var root = Create("StartPlaying");
        root.SetActive(false);
        var camera = new SceneObject("Camera", root).AddComponent<Camera>();
        var clouds = new SceneObject("Clouds", root).Transform;
        var grass = new SceneObject("Grass", root).Transform;
        var menu = root.AddComponent<StartPlayingMenu>();
        // Replaces the device check, so both screen types can be tested on one machine.
        menu.ScreenType = () => screen;
        menu.screenCamera = camera;
        menu.cloudLayer = clouds;
        menu.grassLayer = grass;
        root.SetActive(true);
        game.Harness.Step();

        // A tablet gets the camera one unit higher and a wider view, 8.6 against 7.2; depth stays
        // at -10 for both.
        Assert.Equal(new Vector3(0, y, -10), camera.Transform.Position);
        Assert.Equal(size, camera.OrthographicSize);
        game.Harness.Advance(13.0);
        // 1° every 1.1 s and every 0.65 s, going on from loop to loop.
        Assert.InRange(clouds.LocalRotation, -11.9f, -11.7f);
        // Clockwise is negative. In 13 s the clouds turn 13 / 1.1, about 11.8 degrees, and the
        // grass 13 / 0.65 = 20 degrees. The margin of about 0.1 leaves room for the frame already
        // run.
        Assert.InRange(grass.LocalRotation, -20.1f, -19.9f);
    }

    [Fact]
    public void The_start_screen_turns_without_clouds_but_needs_its_grass()
    {
        var root = Create("StartPlaying");
        root.SetActive(false);
        // Both layers are left unset, and the error looked for names the grass.
        var menu = root.AddComponent<StartPlayingMenu>();
        menu.screenCamera = new SceneObject("Camera", root).AddComponent<Camera>();
        root.SetActive(true);
        game.Harness.Step();

        Assert.Contains(game.Harness.Errors, e => e.Message.Contains("no grass layer", StringComparison.Ordinal));
    }

    /// <summary>
    /// With the title Torvex the default locale's picture shows although Arabic is selected, and
    /// the screen type sets the height. With Localized the Arabic picture shows and the title stays
    /// at the -90 it was given, even on a tablet.
    /// </summary>
    [Theory]
    [InlineData("Torvex", DeviceScreenType.Phone, "en", -140f)]
    [InlineData("Torvex", DeviceScreenType.Tablet, "en", -210f)]
    [InlineData("Localized", DeviceScreenType.Tablet, "ar", -90f)]
    public void The_brand_title_keeps_the_default_language_picture_and_its_screen_place(string title, DeviceScreenType screen, string shownState, float y)
    {
        var localization = LocalizationSettings.For(game.Harness.Engine);
        localization.AvailableLocales.AddLocale(new Locale("en"));
        localization.AvailableLocales.AddLocale(new Locale("ar"));
        localization.SelectedLocale = localization.AvailableLocales.FindByCode("ar")!;
        SetRemote(game.Game.RemoteConfig.MainScreen.Title, "MainScreen.Title", title);

        var root = CreateUi("Title");
        root.SetActive(false);
        root.RectTransform.AnchoredPosition = new Vector2(0, -90);
        var machine = root.AddComponent<KitStateMachine>();
        var states = root.AddComponent<LocalizationStateMachine>();
        states.DefaultLocale = new Locale("en");
        // Makes one picture for a language: a child named after the code, carrying both the plain
        // state and the locale it belongs to.
        KitState Look(string code)
        {
            var look = SceneObject.CreateUi(code, root);
            look.AddComponent<LocalizationState>().Locale = new Locale(code);
            return look.AddComponent<KitState>();
        }
        // The machine starts on English with the Arabic look off, so the Localized row passes only
        // if the language really switches the state.
        machine.InitialState = Look("en");
        Look("ar").SceneObject.SetActive(false);
        var gameTitle = root.AddComponent<StartPlayingGameTitle>();
        gameTitle.container = root.RectTransform;
        gameTitle.ScreenType = () => screen;
        root.SetActive(true);
        game.Harness.Step(2);

        Assert.True(root.Find(shownState)!.ActiveSelf);
        Assert.Equal(new Vector2(0, y), root.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_dialog_that_fails_is_removed_and_its_failure_reaches_the_caller()
    {
        var shown = game.Harness.Start(() => ModalDialogManager.ShowModal(new FailingDialogTemplate()));
        // The dialog throws one frame after it starts, so these frames cover its start, its
        // failure and its removal.
        game.Harness.Step(3);

        Assert.True(shown.IsFaulted);
        // The task wraps its failure in an AggregateException, so the dialog's own exception is
        // the inner one.
        Assert.Equal("The dialog broke.", shown.Exception!.InnerException!.Message);
        Assert.Null(game.Harness.Engine.Scenes.FindByName(FailingDialogTemplate.TemplateName));
    }

    [Fact]
    public void The_managers_dialog_is_shown_once_and_removed_when_answered()
    {
        var manager = Create("Manager").AddComponent<ModalDialogManager>();
        manager.modalDialogTemplate = new AnsweredDialogTemplate();

        manager.InstantiateDialogAndShowModal();
        game.Harness.Step();
        Assert.NotNull(game.Harness.Engine.Scenes.FindByName(AnsweredDialogTemplate.TemplateName));
        // Until this answer the dialog's Run stays pending, which is why it is still in the scene
        // a frame after it was opened.
        game.Harness.Engine.Scenes.FindByName(AnsweredDialogTemplate.TemplateName)!.GetComponent<AnsweredDialog>()!.Answer();
        game.Harness.Step(2);

        Assert.Null(game.Harness.Engine.Scenes.FindByName(AnsweredDialogTemplate.TemplateName));
        Assert.Empty(game.Harness.Errors);
    }

    private sealed class FailingDialogTemplate : ObjectTemplate
    {
        public const string TemplateName = "FailingDialog";

        public override string Name => TemplateName;

        public override void Build(SceneObject root) => root.AddComponent<FailingDialog>();
    }

    private sealed class FailingDialog : Component, IModalDialog
    {
        public async Task<IDialogResult?> Run(bool autoHide)
        {
            // Waiting a frame first makes the failure come from a dialog that is already in the
            // scene, and not from the call that creates it.
            await Quorvel.Platform.Tasks.GameTasks.NextFrame();
            throw new InvalidOperationException("The dialog broke.");
        }

        public Task ShowWithAnimation(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task HideWithAnimation(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    private sealed class AnsweredDialogTemplate : ObjectTemplate
    {
        public const string TemplateName = "AnsweredDialog";

        public override string Name => TemplateName;

        public override void Build(SceneObject root) => root.AddComponent<AnsweredDialog>();
    }

    private sealed class AnsweredDialog : Component, IModalDialog
    {
        /// <summary>
        /// Completed by Answer and handed out by Run, so the test decides when the dialog ends. An
        /// answer given before Run would still count, as the task keeps its result.
        /// </summary>
        private readonly TaskCompletionSource<IDialogResult?> answer = new();

        /// <summary>
        /// TrySetResult makes a second answer do nothing instead of throwing.
        /// </summary>
        public void Answer() => answer.TrySetResult(new DialogResult_OK());

        public Task<IDialogResult?> Run(bool autoHide) => answer.Task;

        /// <summary>
        /// Showing and hiding finish at once, so the dialog's life depends on Run alone.
        /// </summary>
        public Task ShowWithAnimation(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task HideWithAnimation(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
