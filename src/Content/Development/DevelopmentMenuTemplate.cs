/*
 * Builds the scene tree of a modal dialog under the root it is given: a canvas, a dimmed backdrop,
 * a card with three columns of rows, and a hidden page laid over the card. Build calls one method
 * per column, and these use small helpers that place a control by column and row, key its caption
 * for localisation and attach the component that acts on it. Controls are wired by assigning them
 * to those components, so no click is handled here. Positions are offsets from the parent's
 * centre, with y growing upwards.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Ui;
using Olvane.Multiplication.App.Configuration;
using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.DevTools;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Development;

/// <summary>
/// The testers' menu: the development switches on the left, the child's progress and coins in the middle,
/// the prompts and the device tools on the right.
/// </summary>
public sealed class DevelopmentMenuTemplate : ObjectTemplate
{
    public const string TemplateName = "DevelopmentSettingsDialog";
    public const string RemoteConfigButtonName = "RemoteConfigButton";
    public const string RemoteConfigPageName = "RemoteConfigPage";

    /// <summary>Where the configuration's dialog registry finds the template.</summary>
    public const string Address = "Dialogs/developmentSettingsDialog";

    /// <summary>
    /// With the origin at the centre, the card runs from -610 to 610 across and from -340 to 340
    /// up. The title, the close button and the remote-config page are placed from this size, but
    /// the columns and rows are fixed numbers and do not follow a change to it.
    /// </summary>
    public static readonly Vector2 CardSize = new(1220, 680);
    private const float ColumnWidth = 380;
    private const float RowHeight = 50;
    /// <summary>
    /// Leaves a gap of 10 between rows that are 50 high.
    /// </summary>
    private const float RowStep = 60;
    private const float FirstRowY = 210;
    /// <summary>
    /// Column centres. With columns 380 wide, neighbours are 20 apart, and the outer ones end at
    /// 400 + 190 = 590, which is 20 inside the card's edge.
    /// </summary>
    private static readonly float[] ColumnX = [-400, 0, 400];
    private static readonly Color ActionColor = Color.FromHex("#7CC6FE");
    private static readonly Color DangerColor = Color.FromHex("#E4572E");

    public override string Name => TemplateName;

    public override bool IsUi => true;

    /// <summary>
    /// One template instance is enough for the catalogue: it has no instance fields, and Build
    /// works only on the root passed in.
    /// </summary>
    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        catalogue.RegisterTemplate(new DevelopmentMenuTemplate(), address: Address);
    }

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        ScreenLayout.AddCanvas(root, ScreenLayout.DialogSortOrder);
        // Has to exist before the columns are built, because they hand it to the buttons and
        // dropdowns they create.
        var resources = root.AddComponent<SceneResources>();
        var dim = SceneObject.CreateUi("Dim", root);
        dim.RectTransform.StretchToParent();
        dim.AddComponent<Image>().Color = new Color(20, 30, 60, 160);

        var card = Object("Panel", root, CardSize);
        Rounded(card, PanelFill, 30, 5, PanelBorder);
        var title = Label(card, "Title", "Developer menu", 36, new Vector2(600, 50));
        title.RectTransform.AnchoredPosition = new Vector2(0, CardSize.Y / 2 - 40);
        Localized(title, "DevMenu.Title");

        BuildSwitches(card, resources);
        BuildProgress(card, resources);
        BuildTools(card, resources);
        BuildRemoteConfigPage(card, resources);

        var close = Button(card, "CloseButton", "Close", new Vector2(220, 64), CartoonPalette.Sun, resources, 30);
        close.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, -CardSize.Y / 2 + 50);
        Localized(close.SceneObject.Find("Label")!.GetComponent<Text>()!, "DevMenu.Close");
        var closeButton = close.SceneObject.AddComponent<DialogButton>();
        // Close is the one button given to the dialog below, so it alone carries a dialog result;
        // the others act through their own components.
        closeButton.Result = new DialogResult_OK();

        var dialog = root.AddComponent<ModalDialog>();
        dialog.Buttons = [closeButton];
        dialog.ContentObjects = [dim, card];
    }

    /// <summary>
    /// Fills rows 0 to 5 of the left column. Row 6 is taken by the button that
    /// BuildRemoteConfigPage adds, so a further switch would go to row 7: its centre is at 210 -
    /// 420 = -210 and its bottom at -235, still above the close button's top at -258.
    /// </summary>
    private static void BuildSwitches(SceneObject card, SceneResources resources)
    {
        var column = 0;
        Heading(card, column, "Switches", "DevMenu.Switches");
        SwitchToggle<OneMonsterPerLevelToggle>(card, 0, "One monster per level", "DevMenu.OneMonster");
        SwitchToggle<SkipLevelResolvingOnMapToggle>(card, 1, "Map taps win levels", "DevMenu.SkipLevels");
        SwitchToggle<EnableMapDevStateToggle>(card, 2, "Map development state", "DevMenu.MapDevState");
        SwitchToggle<EnableUserProfilesForAllToggle>(card, 3, "Profiles in every language", "DevMenu.ProfilesForAll");

        var abRow = RowAt(card, column, 4);
        RowLabel(abRow, "Map layout", "DevMenu.MapLayout", 170);
        var ab = Dropdown(abRow, "MapABStateDropdown", new Vector2(190, RowHeight), ["NotSet", "A", "B"], resources);
        // Half the column less half the control aligns the right edges: 190 - 95 = 95, so the
        // dropdown spans 0 to 190, while the label ends at -20.
        ab.SceneObject.RectTransform.AnchoredPosition = new Vector2(ColumnWidth / 2 - 95, 0);
        ab.SceneObject.AddComponent<MapABStateDropdown>().dropdown = ab;

        var blinkRow = RowAt(card, column, 5);
        RowLabel(blinkRow, "Wrong answer blinks (s)", "DevMenu.Blinking", 240);
        var blink = TextField(blinkRow, "WrongAnswerBlinkingDuration", new Vector2(120, RowHeight), "3");
        blink.SceneObject.RectTransform.AnchoredPosition = new Vector2(ColumnWidth / 2 - 60, 0);
        blink.CharacterLimit = 6;
        blink.SceneObject.AddComponent<SetWrongAnswerBlinkingDuration>().inputField = blink;
    }

    private static void BuildProgress(SceneObject card, SceneResources resources)
    {
        const int column = 1;
        Heading(card, column, "Progress and coins", "DevMenu.Progress");
        LevelPanel(card, 0, SectionName.DuriduRuzeve, "Story level", "DevMenu.StoryLevel", resources);
        LevelPanel(card, 1, SectionName.Racing, "Race level", "DevMenu.RaceLevel", resources);
        // The component that ActionButton returns gets its section here, so one type serves both
        // story and race. Both objects are named after that type, so tell them apart by gameType
        // and not by name.
        ActionButton<MarkAllLevelsAsResolvedButton>(card, column, 2, "All story levels done", "DevMenu.AllStoryDone", resources)
            .gameType = SectionName.DuriduRuzeve;
        ActionButton<MarkAllLevelsAsResolvedButton>(card, column, 3, "All race levels done", "DevMenu.AllRaceDone", resources)
            .gameType = SectionName.Racing;

        var program = WideButton(card, column, 4, "MarkAllProgramStepsAsCompleted", "Program completed", "DevMenu.ProgramDone", ActionColor, resources);
        // Wired by hand, as this component takes its button through a field of its own instead of
        // the Button property that ActionButton fills.
        program.SceneObject.AddComponent<MarkAllProgramStepsAsCompletedButton>().button = program;

        var coinsRow = RowAt(card, column, 5);
        RowLabel(coinsRow, "Coins", "DevMenu.Coins", 100);
        var coins = TextField(coinsRow, "CoinsField", new Vector2(150, RowHeight), "0");
        // Three controls share the row's 380 units: the label from -190 to -90, the field from -90
        // to 60 and the Set button from 80 to 190. Widening one means moving its neighbours.
        coins.SceneObject.RectTransform.AnchoredPosition = new Vector2(-15, 0);
        coins.ContentType = TextFieldContentType.DigitsOnly;
        // Nine digits give at most 999,999,999, which still fits a 32-bit int.
        coins.CharacterLimit = 9;
        var set = Button(coinsRow, "SetCoinsButton", "Set", new Vector2(110, RowHeight), Mint, resources, 26);
        set.SceneObject.RectTransform.AnchoredPosition = new Vector2(ColumnWidth / 2 - 55, 0);
        Localized(set.SceneObject.Find("Label")!.GetComponent<Text>()!, "DevMenu.Set");
        var hint = Label(card, "CoinsHint", "Whole numbers only", 22, new Vector2(ColumnWidth, 30), DangerColor);
        // Centred at -90 - 40 = -130 and 30 high, the hint starts at -115, just where row 5 ends.
        // It fills the place of a row 6, so this column has no room for another row there.
        hint.RectTransform.AnchoredPosition = new Vector2(ColumnX[column], RowY(5) - 40);
        Localized(hint, "DevMenu.WholeNumbers");
        var panel = coinsRow.AddComponent<SetMoneyAmountPanel>();
        panel.input = coins;
        panel.button = set;
        panel.invalidInputHint = hint.SceneObject;
        // Hidden from the start; the panel holds the hint's scene object, which is what has to be
        // activated to show it.
        hint.SceneObject.SetActive(false);
    }

    private static void BuildTools(SceneObject card, SceneResources resources)
    {
        const int column = 2;
        Heading(card, column, "Prompts and device", "DevMenu.Tools");
        var update = WideButton(card, column, 0, "RunAppUpdateDialog", "Update prompt", "DevMenu.Update", ActionColor, resources);
        update.SceneObject.AddComponent<RunAppUpdateDialog>().button = update;
        HalfButton<ShowCustomRateUsDialogButton>(card, 1, left: true, "Rate us", "DevMenu.RateUs", resources);
        HalfButton<ShowSystemRateUsDialogButton>(card, 1, left: false, "Store rating", "DevMenu.StoreRating", resources);
        HalfButton<ShowReviewUsDialogButton>(card, 2, left: true, "Review", "DevMenu.Review", resources);
        HalfButton<ResetRateUsSettingsDevMenuButton>(card, 2, left: false, "Reset prompts", "DevMenu.ResetPrompts", resources);
        ActionButton<SetupNotificationServiceButton>(card, column, 3, "Set up push", "DevMenu.Push", resources);

        var idRow = RowAt(card, column, 4);
        var caption = Label(idRow, "InstallIdTitle", "Install id", 20, new Vector2(ColumnWidth, 22), alignment: HorizontalAlignment.Left);
        caption.RectTransform.AnchoredPosition = new Vector2(0, 14);
        Localized(caption, "DevMenu.InstallId");
        var id = Label(idRow, "InstallId", "", 17, new Vector2(ColumnWidth, 22), alignment: HorizontalAlignment.Left);
        id.RectTransform.AnchoredPosition = new Vector2(0, -12);
        idRow.AddComponent<InstallIdLabel>().label = id;

        var wipe = WideButton(card, column, 5, "DeleteAllUserPreferences", "Delete everything and quit", "DevMenu.DeleteAll", DangerColor, resources);
        var wipeButton = wipe.SceneObject.AddComponent<DeleteAllUserPreferencesButton>();
        wipeButton.Button = wipe;
        // The menu's own buttons lie one level above the screen button that keeps the menu open.
        wipeButton.NavigationLevel = NavigationLevel.Dialog;
    }

    // The values remote configuration gave this run, on a page of their own over the menu.
    private static void BuildRemoteConfigPage(SceneObject card, SceneResources resources)
    {
        var open = WideButton(card, 0, 6, RemoteConfigButtonName, "Remote config values", "DevMenu.RemoteConfig", ActionColor, resources);
        // WideButton has already attached a label that looks in the "UI" table, so its table is
        // switched here. Calling Localized again would add a second LocalizedLabel to the same
        // text.
        open.SceneObject.Find("Label")!.GetComponent<LocalizedLabel>()!.Table = ButtonsTable;

        var page = Object(RemoteConfigPageName, card, Vector2.Zero);
        page.RectTransform.StretchToParent();
        Rounded(page, PanelFill, 30, 5, PanelBorder);
        var title = Label(page, "Title", "Remote config values", 32, new Vector2(700, 46));
        title.RectTransform.AnchoredPosition = new Vector2(0, CardSize.Y / 2 - 40);
        Localized(title, "DevMenu.RemoteConfig", ButtonsTable);

        // Ends above the menu's close button, which stays at hand under the page.
        var frameSize = new Vector2(CardSize.X - 80, CardSize.Y - 230);
        // The frame is 1140 by 450 and centred at 10, so it reaches from 235 down to -215 and
        // stays 43 above the close button's top at -258.
        var frame = Object("Frame", page, frameSize, new Vector2(0, 10));
        Rounded(frame, Color.White, 16, 3, FieldBorder);
        var view = Object("Values", frame, frameSize - new Vector2(36, 24));
        // A clear face, so that drags anywhere on the list reach the scroll area.
        view.AddComponent<Image>().Color = Color.White with { A = 0 };
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var content = Object("Content", view, Vector2.Zero);
        // Anchored to the view's top edge across its full width, with the pivot at the top, so the
        // text takes the view's width and grows downwards from the first line.
        content.RectTransform.AnchorMin = new Vector2(0, 1);
        content.RectTransform.AnchorMax = new Vector2(1, 1);
        content.RectTransform.Pivot = new Vector2(0.5f, 1);
        var dump = content.AddComponent<Text>();
        dump.FontSize = 18;
        dump.Color = Ink;
        dump.Alignment = HorizontalAlignment.Left;
        dump.VerticalAlignment = VerticalAlignment.Top;
        // Long values have to wrap, because sideways scrolling is switched off above.
        dump.WordWrap = true;
        // Configuration values are shown literally, even where they contain something that looks
        // like markup.
        dump.RichText = false;
        // Makes the content as high as its text; without it the height would stay at zero and the
        // scroll area would have no range to move through.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content.RectTransform;
        page.AddComponent<RemoteConfigDevMenuPage>().content = dump;

        // Top left, away from the menu's own close button under it, so a double tap cannot close the menu.
        var back = Button(page, "BackButton", "Back", new Vector2(180, 56), Mint, resources, 28);
        // Centred at -480, 295, the button spans -570 to -390 across and ends at 267, above the
        // frame's top at 235.
        back.SceneObject.RectTransform.AnchoredPosition = new Vector2(-CardSize.X / 2 + 130, CardSize.Y / 2 - 45);
        Localized(back.SceneObject.Find("Label")!.GetComponent<Text>()!, "DevMenu.Back", ButtonsTable);

        // Both switches drive the same page with opposite states. The opening button sits on the
        // card, while the back button is inside the page and disappears along with it.
        open.SceneObject.AddComponent<DevelopmentMenuPageSwitch>().Setup(open, page, show: true);
        back.SceneObject.AddComponent<DevelopmentMenuPageSwitch>().Setup(back, page, show: false);
        // Shown on demand; the dump is made the first time it opens.
        page.SetActive(false);
    }

    /// <summary>
    /// Builds one row of the middle column for a section: label, level dropdown and Next button,
    /// all handed to the panel component together with the section. The dropdown is created without
    /// items, and the template adds none.
    /// </summary>
    private static void LevelPanel(SceneObject card, int row, SectionName section, string caption, string key, SceneResources resources)
    {
        var panelRow = RowAt(card, 1, row);
        panelRow.Name = $"{section}LevelPanel";
        RowLabel(panelRow, caption, key, 140);
        var levels = Dropdown(panelRow, "LevelDropdown", new Vector2(120, RowHeight), [], resources);
        levels.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, 0);
        levels.ItemHeight = 40;
        var go = Button(panelRow, "UpdateButton", "Next", new Vector2(110, RowHeight), Mint, resources, 26);
        go.SceneObject.RectTransform.AnchoredPosition = new Vector2(ColumnWidth / 2 - 55, 0);
        Localized(go.SceneObject.Find("Label")!.GetComponent<Text>()!, "DevMenu.MakeNext");
        var panel = panelRow.AddComponent<DRN2SetActiveLevelPanel>();
        panel.levelIdDropdown = levels;
        panel.updateSettingsButton = go;
        panel.gameType = section;
    }

    /// <summary>
    /// The type argument supplies both the behaviour and the scene object's name, so renaming a
    /// toggle class also renames its object. The column is fixed to the left one.
    /// </summary>
    private static void SwitchToggle<T>(SceneObject card, int row, string caption, string key) where T : DevelopmentSwitchToggle, new()
    {
        var toggle = CheckToggle(card, typeof(T).Name, caption, new Vector2(ColumnWidth, RowHeight), null, 24);
        toggle.SceneObject.RectTransform.AnchoredPosition = new Vector2(ColumnX[0], RowY(row));
        Localized(toggle.SceneObject.Find("Label")!.GetComponent<Text>()!, key);
        toggle.SceneObject.AddComponent<T>().toggle = toggle;
    }

    /// <summary>
    /// Returns the attached component so that the caller can set further fields, as the level
    /// buttons do with gameType. The dialog navigation level is needed for the same reason as on
    /// the delete button.
    /// </summary>
    private static T ActionButton<T>(SceneObject card, int column, int row, string caption, string key, SceneResources resources)
        where T : NavigationButton, new()
    {
        var button = WideButton(card, column, row, typeof(T).Name, caption, key, ActionColor, resources);
        var navigation = button.SceneObject.AddComponent<T>();
        navigation.Button = button;
        navigation.NavigationLevel = NavigationLevel.Dialog;
        return navigation;
    }

    private static void HalfButton<T>(SceneObject card, int row, bool left, string caption, string key, SceneResources resources)
        where T : NavigationButton, new()
    {
        // Gives 190 - 6 = 184. The centres lie 98 either side of the column's, so a pair leaves a
        // gap of 12 in the middle and ends flush with the column at 190.
        var width = ColumnWidth / 2 - 6;
        var button = Button(card, typeof(T).Name, caption, new Vector2(width, RowHeight), ActionColor, resources, 22);
        button.SceneObject.RectTransform.AnchoredPosition = new Vector2(ColumnX[2] + (left ? -1 : 1) * (width / 2 + 6), RowY(row));
        Localized(button.SceneObject.Find("Label")!.GetComponent<Text>()!, key);
        var navigation = button.SceneObject.AddComponent<T>();
        navigation.Button = button;
        navigation.NavigationLevel = NavigationLevel.Dialog;
    }

    private static Button WideButton(SceneObject card, int column, int row, string name, string caption, string key, Color color, SceneResources resources)
    {
        var button = Button(card, name, caption, new Vector2(ColumnWidth, RowHeight), color, resources, 24);
        button.SceneObject.RectTransform.AnchoredPosition = new Vector2(ColumnX[column], RowY(row));
        Localized(button.SceneObject.Find("Label")!.GetComponent<Text>()!, key);
        return button;
    }

    private static void Heading(SceneObject card, int column, string caption, string key)
    {
        var heading = Label(card, $"Heading{column}", caption, 28, new Vector2(ColumnWidth, 40), Color.FromHex("#B86B00"));
        // Sits at 210 + 52 = 262 and ends at 242, which is 7 above the top of row 0.
        heading.RectTransform.AnchoredPosition = new Vector2(ColumnX[column], FirstRowY + 52);
        Localized(heading, key);
    }

    /// <summary>
    /// An empty container for rows of several controls; children are placed from the row's centre,
    /// so x runs from -190 to 190 in whichever column it stands.
    /// </summary>
    private static SceneObject RowAt(SceneObject card, int column, int row) =>
        Object($"Row{column}.{row}", card, new Vector2(ColumnWidth, RowHeight), new Vector2(ColumnX[column], RowY(row)));

    private static void RowLabel(SceneObject row, string caption, string key, float width)
    {
        var label = Label(row, "Label", caption, 22, new Vector2(width, RowHeight), alignment: HorizontalAlignment.Left);
        // Keeps the left edge at the column's for any width: with 140 the centre is -190 + 70 =
        // -120, so the label spans -190 to -50.
        label.RectTransform.AnchoredPosition = new Vector2(-ColumnWidth / 2 + width / 2, 0);
        Localized(label, key);
    }

    /// <summary>
    /// Rows count downwards from 0: row 0 is at 210, row 5 at 210 - 300 = -90. There is no bounds
    /// check, so a high row number would run into the close button.
    /// </summary>
    private static float RowY(int row) => FirstRowY - row * RowStep;

    // The captions added with the remote-config page live in the shared button table.
    private const string ButtonsTable = "Buttons";

    /// <summary>
    /// Adds a new LocalizedLabel at each call, so call it once per text. The caption already in the
    /// text is left as it is here.
    /// </summary>
    private static void Localized(Text text, string key, string table = "UI")
    {
        var label = text.SceneObject.AddComponent<LocalizedLabel>();
        label.Table = table;
        label.Key = key;
    }
}
