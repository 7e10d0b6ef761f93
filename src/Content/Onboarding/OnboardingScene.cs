/*
 * Builds the first-run questionnaire as one canvas holding two complete copies of the pages, one
 * per layout. BuildAsync makes both through Layout, which creates the page objects, adds the state
 * machine and host that step through them, and has PageBuilder fill the cards. A question page
 * joins option toggles, a selector and a screen component that is handed the Next button and the
 * host; simpler pages subscribe the button to the host directly. State machines are nested: the
 * outer one holds the layouts, the next one the pages, and two pages hold a further one for
 * alternative content.
 */
using System.Numerics;
using Quorvel.Content.Characters;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.AppShell.Onboarding;
using Quorvel.DRN.Players;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.UI;
using R3;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Onboarding;

/// <summary>
/// The first-run questionnaire: welcome, age, learning goals, main goals, feelings, trust, before-we-begin,
/// level and hero, each a page on a card. The pages are built twice, a wide phone layout and a taller tablet
/// one; the device picks one when the scene starts.
/// </summary>
public sealed class OnboardingScene : SceneDefinition
{
    public const string SceneName = "Onboarding";
    /// <summary>
    /// Register files the scene under this id and Reference points to it, so both must keep using
    /// the same constant.
    /// </summary>
    public const string SceneGuid = "d6a3f1c8-2b47-4e9a-8c15-7f0e3b9d2a64";
    public const string Table = "Onboarding";
    /// <summary>
    /// Each page's card has a button of this name, in both layouts, so a search by name has to
    /// start from one page.
    /// </summary>
    public const string NextButtonName = "NextButton";

    public static readonly SceneAssetReference Reference = new(SceneGuid);

    /// <summary>The pages in the order they are shown.</summary>
    public static readonly string[] PageNames =
        ["Welcome", "Age", "LearningGoals", "MainGoals", "Feelings", "Trust", "BeforeWeBegin", "Level", "Hero"];

    private static readonly Color Accent = Color.FromHex("#4DA3FF");
    private static readonly Color Sky = Color.FromHex("#D8F0FF");
    private static readonly Color Meadow = Color.FromHex("#BDEBC4");

    public override string Name => SceneName;

    /// <summary>Forces a layout (tests, smoke runs); the device's screen decides otherwise.</summary>
    public static DeviceScreenType? ForcedLayout { get; set; }

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterScene(new OnboardingScene(), SceneGuid);
    }

    /// <summary>
    /// Returns a plain string looked up at the time of the call. Labels made from it hold the text
    /// as it was when the scene was built. The object serves only to reach the engine's
    /// localization settings.
    /// </summary>
    public static string Text(SceneObject obj, string key) => LocalizationSettings.For(obj.Engine).GetLocalizedString(Table, key);

    /// <summary>
    /// Runs synchronously and returns a completed task. ForcedLayout is read here once, so setting
    /// it after the build does not change a scene that already exists.
    /// </summary>
    public override Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var canvas = scene.CreateUiObject("Canvas");
        ScreenLayout.AddCanvas(canvas, 0);
        var resources = canvas.AddComponent<SceneResources>();
        canvas.AddComponent<DefaultSceneEntryPoint>();
        // Comes before the layouts, which makes the full-screen sky an earlier sibling of the
        // pages.
        Backdrop(canvas);

        var layouts = Object("Layouts", canvas, Vector2.Zero);
        layouts.RectTransform.StretchToParent();
        var phone = Layout(layouts, "Phone", new Vector2(1040, 600), 4, resources);
        var tablet = Layout(layouts, "Tablet", new Vector2(820, 640), 3, resources);
        var machine = layouts.AddComponent<StateMachine>();
        machine.InitialState = phone;
        // The selector knows both states, while the machine above merely starts on the phone one.
        // A null ScreenType means that no layout is forced.
        var selector = layouts.AddComponent<OnboardingLayoutSelector>();
        selector.Phone = phone;
        selector.Tablet = tablet;
        selector.ScreenType = ForcedLayout;
        return Task.CompletedTask;
    }

    private static void Backdrop(SceneObject canvas)
    {
        var sky = Object("Sky", canvas, Vector2.Zero);
        sky.RectTransform.StretchToParent();
        var image = sky.AddComponent<Image>();
        image.Color = Sky;
        image.GradientBottom = Meadow;
        // The sky covers the whole canvas, so it must not take touches.
        image.RaycastTarget = false;
    }

    /// <summary>
    /// Builds one full copy of the questionnaire and returns the state that switches it on. The
    /// card size and column count are the only differences between the layouts; content and wiring
    /// come from the same PageBuilder calls.
    /// </summary>
    private static State Layout(SceneObject parent, string name, Vector2 card, int columns, SceneResources resources)
    {
        var layout = Object(name, parent, Vector2.Zero);
        layout.RectTransform.StretchToParent();
        var state = layout.AddComponent<State>();
        var pagesRoot = Object("Pages", layout, Vector2.Zero);
        pagesRoot.RectTransform.StretchToParent();
        // ToList runs Page once per name. Left lazy, each enumeration would create another set of
        // page objects, and the indexes below would no longer refer to the same ones.
        var pages = PageNames.Select(page => Page(pagesRoot, page, card)).ToList();
        var machine = pagesRoot.AddComponent<StateMachine>();
        machine.InitialState = pages[0].GetComponent<State>();
        // Must exist before the PageBuilder, whose button handlers and screens hold on to it. Each
        // layout has a host of its own, driving only its own pages.
        var host = pagesRoot.AddComponent<DRN.AppShell.Onboarding.Onboarding>();
        host.PageStates = machine;

        // The indexes below follow the order of PageNames. Inserting or moving a name there
        // without changing these calls would fill the wrong page.
        var b = new PageBuilder(host, card, columns, resources);
        b.Welcome(pages[0]);
        b.Age(pages[1]);
        b.LearningGoals(pages[2]);
        b.MainGoals(pages[3]);
        b.Feelings(pages[4]);
        b.Trust(pages[5]);
        b.Plain(pages[6], "BeforeWeBegin", "Next");
        b.Level(pages[7]);
        b.Hero(pages[8]);
        return state;
    }

    /// <summary>
    /// Makes an empty page: a full-size State with a centred panel. The panel's name matters,
    /// because PageBuilder.Card finds it by that name.
    /// </summary>
    private static SceneObject Page(SceneObject parent, string name, Vector2 card)
    {
        var page = Object(name, parent, Vector2.Zero);
        page.RectTransform.StretchToParent();
        page.AddComponent<State>();
        var panel = Panel("Card", page, card, new Vector2(0.5f, 0.5f), Vector2.Zero);
        panel.GetComponent<Image>()!.RaycastTarget = false;
        return page;
    }

    private sealed class PageBuilder(DRN.AppShell.Onboarding.Onboarding host, Vector2 card, int columns, SceneResources resources)
    {
        /// <summary>
        /// Works only for objects made by Page. For any other object without a "Card" the null is
        /// hidden here and surfaces at the caller.
        /// </summary>
        private static SceneObject Card(SceneObject page) => page.Find("Card")!;

        /// <summary>
        /// Hangs the title from the card's top edge. The default top of 60 puts its position 90
        /// below the edge; Trust uses 110 and Plain 200.
        /// </summary>
        private void Title(SceneObject page, string key, float top = 60)
        {
            var text = Label(Card(page), "Title", Text(page, key), 40, new Vector2(card.X - 80, 110), Ink);
            text.WordWrap = true;
            // Both anchors sit on the same point, so the text keeps its size and its distance from
            // the edge on cards 600 and 640 high. The position is set after them because it is
            // measured from the anchors.
            text.RectTransform.AnchorMin = text.RectTransform.AnchorMax = new Vector2(0.5f, 1);
            text.RectTransform.AnchoredPosition = new Vector2(0, -top - 30);
        }

        /// <summary>
        /// Pass true when a click should simply move on. Pages with a screen component pass false,
        /// since that component receives both the button and the host; subscribing here as well
        /// would add a second route to the next page.
        /// </summary>
        private Button NextButton(SceneObject page, string key, bool bindToHost)
        {
            var button = Button(Card(page), NextButtonName, Text(page, key), new Vector2(260, 84), Orange, resources, 34);
            button.SceneObject.RectTransform.AnchorMin = button.SceneObject.RectTransform.AnchorMax = new Vector2(0.5f, 0);
            button.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, 70);
            if (bindToHost) button.OnClick.Subscribe(_ => host.GoNextState());
            return button;
        }

        /// <summary>A grid of option toggles in the middle of the card.</summary>
        private List<(Toggle Toggle, SceneObject Obj)> Grid<T>(SceneObject parent, IReadOnlyList<T> values, ToggleGroup? group) where T : struct, Enum
        {
            // A short list gets wider boxes, so its longer answers need not shrink.
            var size = new Vector2(Math.Min(300, (card.X - 80) / Math.Max(1, Math.Min(columns, values.Count)) - 16), 76);
            // Integer division rounded up: five values in four columns give (5 + 3) / 4 = 2 rows,
            // and an empty list gives 0.
            var rows = (values.Count + columns - 1) / columns;
            var result = new List<(Toggle, SceneObject)>();
            for (var i = 0; i < values.Count; i++)
            {
                var row = i / columns;
                // Counts what is really in this row, so a part-filled last row is centred by its
                // own length. Five values in four columns leave 1 here for row 1.
                var inRow = Math.Min(columns, values.Count - row * columns);
                // Places boxes symmetrically around zero, 16 apart. On the phone layout four boxes
                // are 960 / 4 - 16 = 224 wide, so their centres are -360, -120, 120 and 360; a
                // lone fifth box lands on 0.
                var x = (i % columns - (inRow - 1) / 2f) * (size.X + 16);
                // The first row is the highest. Two rows sit at 56 and -36, a step of 76 + 16 =
                // 92; the added 10 lifts the whole grid a little above the centre.
                var y = ((rows - 1) / 2f - row) * (size.Y + 16) + 10;
                // The text key is the enum's type name and the value's name, as in
                // "LearningGoal.Division". Renaming either one therefore also needs a change in
                // the Onboarding table. The value's name becomes the toggle's object name too.
                var toggle = CheckToggle(parent, values[i].ToString(), Text(parent, $"{typeof(T).Name}.{values[i]}"), size, group, 26);
                toggle.SceneObject.RectTransform.AnchoredPosition = new Vector2(x, y);
                // Short answers read large; a long one takes two lines or shrinks to fit inside its box.
                if (toggle.SceneObject.Find("Label")?.GetComponent<Text>() is { } label)
                {
                    // With the label stretched over its box, the negative size leaves a margin of
                    // 10 at each side and 5 above and below.
                    label.RectTransform.SizeDelta = new Vector2(-20, -10);
                    (label.AutoSize, label.FontSizeMin, label.FontSizeMax, label.WordWrap) = (true, 20, 34, true);
                }
                result.Add((toggle, toggle.SceneObject));
            }
            return result;
        }

        /// <summary>
        /// Builds the toggles, then gives each one an item that ties it to its value, and hands the
        /// items to the selector. With single set, a toggle group allows one answer at a time and a
        /// further component links the toggles to the Next button; otherwise neither is made and
        /// several answers can be on together.
        /// </summary>
        private TSelector Options<TSelector, TItem, TValue>(SceneObject parent, IReadOnlyList<TValue> values, bool single, Button next)
            where TSelector : OptionItemSelector<TValue>, new() where TItem : OptionItem<TValue>, new() where TValue : struct, Enum
        {
            var obj = Object("Options", parent, Vector2.Zero);
            obj.RectTransform.StretchToParent();
            ToggleGroup? group = null;
            if (single)
            {
                group = obj.AddComponent<ToggleGroup>();
                // Lets the group stand with no toggle on, so a page can open without an answer
                // already chosen.
                group.AllowSwitchOff = true;
            }
            var grid = Grid(obj, values, group);
            var selector = obj.AddComponent<TSelector>();
            // Grid returns its toggles in the order of values, which is why the same index fits
            // both. ToArray matters because the lambda adds components: enumerating it again would
            // add a second item to each toggle.
            selector.Options = grid.Select((g, i) =>
            {
                var item = g.Obj.AddComponent<TItem>();
                item.Toggle = g.Toggle;
                item.Value = values[i];
                return (OptionItem<TValue>)item;
            }).ToArray();
            if (single)
            {
                // Needs the finished toggles and the group, so it comes after the grid. It gets
                // the page's own Next button.
                var wake = obj.AddComponent<EnableButtonInteractionOnFirstToggleStateChange>();
                wake.Toggles = grid.Select(g => g.Toggle).ToArray();
                wake.ToggleGroup = group;
                wake.Button = next;
            }
            return selector;
        }

        /// <summary>The greeting, with the three heroes waving hello between the text and the button.</summary>
        public void Welcome(SceneObject page)
        {
            Title(page, "Welcome");
            NextButton(page, "Start", bindToHost: true);
            var heroes = Object("Heroes", Card(page), Vector2.Zero);
            heroes.RectTransform.StretchToParent();
            var characters = Enum.GetValues<PlayerCharacter>();
            // Shares the card's width among the figures, up to 220 each. With three, both layouts
            // reach that limit: 920 / 3 on the phone card and 700 / 3 on the tablet card are
            // larger.
            var width = Math.Min(220, (card.X - 120) / characters.Length);
            for (var i = 0; i < characters.Length; i++)
            {
                var figure = Object(characters[i].ToString(), heroes, new Vector2(width, 230),
                    new Vector2((i - (characters.Length - 1) / 2f) * width, -card.Y / 2 + 175));
                // With the pivot at the feet, the position above places the soles 175 over the
                // card's bottom edge whatever the figure's height, which leaves the lower strip to
                // the button.
                figure.RectTransform.Pivot = new Vector2(0.5f, 0);
                var graphic = figure.AddComponent<SkeletonGraphic>();
                graphic.SkeletonData = HeroSkeletons.Data(characters[i]);
                graphic.Scale = 105;
                graphic.RaycastTarget = false;
                graphic.StartingAnimation = HeroAnimations.Wave;
                graphic.StartingLoop = true;
            }
        }

        /// <summary>
        /// A page with nothing but a title and a button. The title hangs lower than elsewhere, as
        /// no options need the middle of the card.
        /// </summary>
        public void Plain(SceneObject page, string key, string button)
        {
            Title(page, key, 170);
            NextButton(page, button, bindToHost: true);
        }

        /// <summary>
        /// The age is a single choice, so Options adds the toggle group. The click is not
        /// subscribed here; AgeSelectionScreen gets the button together with the selector and the
        /// host.
        /// </summary>
        public void Age(SceneObject page)
        {
            Title(page, "AgeQuestion");
            var next = NextButton(page, "Next", bindToHost: false);
            var selector = Options<AgeRangeOptionItemSelector, PreciseAgeOptionItem, Age>(Card(page), Enum.GetValues<Age>(), true, next);
            var screen = page.AddComponent<AgeSelectionScreen>();
            (screen.OptionsSelector, screen.NextButton, screen.Onboarding) = (selector, next, host);
        }

        /// <summary>
        /// Holds two alternative sets of options above one shared Next button. LearningGoalScreen
        /// receives the two states, and each set has its own selector and screen, both given the
        /// same button and host.
        /// </summary>
        public void LearningGoals(SceneObject page)
        {
            Title(page, "LearningGoalsQuestion");
            var next = NextButton(page, "Next", bindToHost: false);
            var sets = Object("OptionSets", Card(page), Vector2.Zero);
            sets.RectTransform.StretchToParent();
            // Builds one set as a State, so that the machine on the parent can switch it as a
            // whole. Passing false for single lets a child tick several goals.
            State Set(string name, LearningGoal[] goals)
            {
                var obj = Object(name, sets, Vector2.Zero);
                obj.RectTransform.StretchToParent();
                var state = obj.AddComponent<State>();
                var selector = Options<LearningGoalOptionsSelector, LearningGoalOptionItem, LearningGoal>(obj, goals, false, next);
                var screen = obj.AddComponent<LearningGoalSelectionScreen>();
                (screen.OptionsSelector, screen.NextButton, screen.Onboarding) = (selector, next, host);
                return state;
            }
            var young = Set("For5To6", [LearningGoal.AdditionAndSubtractionUpTo10, LearningGoal.AdditionAndSubtractionUpTo20, LearningGoal.Other]);
            // Five options, so the grid wraps: 4 + 1 on the phone layout and 3 + 2 on the tablet
            // one. The shorter set above fits in one row on both.
            var others = Set("ForOthers", [LearningGoal.AdditionAndSubtractionUpTo20, LearningGoal.AdditionAndSubtractionUpTo100,
                LearningGoal.MultiplicationTables, LearningGoal.Division, LearningGoal.Other]);
            var machine = sets.AddComponent<StateMachine>();
            // The set for other ages is the starting one, until something switches the machine.
            machine.InitialState = others;
            var choice = page.AddComponent<LearningGoalScreen>();
            (choice.OptionsFor5To6Ages, choice.OptionsForOtherAges) = (young, others);
        }

        /// <summary>
        /// Several goals can be ticked, because false makes no toggle group. Options then leaves
        /// the Next button alone, and it goes to the screen as it was built.
        /// </summary>
        public void MainGoals(SceneObject page)
        {
            Title(page, "MainGoalsQuestion");
            var next = NextButton(page, "Next", bindToHost: false);
            var selector = Options<MainGoalsOptionsSelector, MainGoalOptionItem, MainGoal>(Card(page), Enum.GetValues<MainGoal>(), false, next);
            var screen = page.AddComponent<MainGoalsSelectionScreen>();
            (screen.OptionsSelector, screen.NextButton, screen.Onboarding) = (selector, next, host);
        }

        /// <summary>
        /// Wired like Age: one answer at a time, with the click left to the screen component. The
        /// options follow the order of the Feel enum.
        /// </summary>
        public void Feelings(SceneObject page)
        {
            Title(page, "FeelQuestion");
            var next = NextButton(page, "Next", bindToHost: false);
            var selector = Options<FeelsOptionSelector, FeelOptionItem, Feel>(Card(page), Enum.GetValues<Feel>(), true, next);
            var screen = page.AddComponent<FeelsSelectionScreen>();
            (screen.OptionsSelector, screen.NextButton, screen.Onboarding) = (selector, next, host);
        }

        /// <summary>
        /// Shows one of four messages in the same place. Each is a State, and
        /// ProblemFocusOptionSelector is given all four, while the button simply moves on.
        /// </summary>
        public void Trust(SceneObject page)
        {
            Title(page, "Trust", 80);
            NextButton(page, "Next", bindToHost: true);
            var texts = Object("Focus", Card(page), Vector2.Zero);
            texts.RectTransform.StretchToParent();
            // Makes one message whose text key is "Focus." and the enum name, as in
            // "Focus.FeelsLost".
            State Focus(ProblemFocus focus)
            {
                var obj = Object(focus.ToString(), texts, Vector2.Zero);
                obj.RectTransform.StretchToParent();
                var state = obj.AddComponent<State>();
                var text = Label(obj, "Text", Text(page, $"Focus.{focus}"), 30, new Vector2(card.X - 120, 200), Ink);
                text.WordWrap = true;
                return state;
            }
            var lost = Focus(ProblemFocus.FeelsLost);
            var confidence = Focus(ProblemFocus.GoalConfidence);
            var school = Focus(ProblemFocus.GoalNotConfidence);
            var other = Focus(ProblemFocus.GoalNotConfidenceOrSchool);
            // The most general of the four messages is the starting state.
            texts.AddComponent<StateMachine>().InitialState = other;
            // The states are matched by position in the tuples below. The local called school is
            // the GoalNotConfidence state, so check the order when adding a focus.
            var chooser = page.AddComponent<ProblemFocusOptionSelector>();
            (chooser.FeelsLostState, chooser.GoalConfidenceState, chooser.GoalNotConfidenceState, chooser.GoalNotConfidenceOrSchoolState) =
                (lost, confidence, school, other);
        }

        /// <summary>
        /// Like the other single-choice pages, but its title is also driven by a component that can
        /// put an option's text into the sentence.
        /// </summary>
        public void Level(SceneObject page)
        {
            Title(page, "LevelTitle");
            // Title has to run first, since this finds the label it made by name.
            var titleText = Card(page).Find("Title")!.GetComponent<Text>()!;
            var settings = LocalizationSettings.For(page.Engine);
            var title = page.AddComponent<ProblemFocusLevelScreenTitle>();
            // Built by hand instead of through Text, because the title needs a string that takes
            // an argument. It is given this engine's settings explicitly.
            title.LocalizedStringEvent = new LocalizedString(Table, "LevelTitle") { Settings = settings };
            // The argument is a localized string itself, so it needs the same settings. Its key
            // comes from the title component, which starts the sentence on the up-to-10 option.
            title.LocalizedStringEvent["OptionText"] = new LocalizedString(Table, title.AdditionAndSubstractionUpTo10) { Settings = settings };
            title.Label = titleText;
            var next = NextButton(page, "Next", bindToHost: false);
            var selector = Options<LevelOptionSelector, LevelOptionItem, Level>(Card(page), Enum.GetValues<Level>(), true, next);
            // The toggle group is read from the selector's own object, where Options put it. It is
            // there only because single was passed as true.
            var screen = page.AddComponent<LevelSelectionScreen>();
            (screen.OptionsSelector, screen.NextButton, screen.Onboarding, screen.ScreenLevelTitle, screen.ToggleGroup) =
                (selector, next, host, title, selector.SceneObject.GetComponent<ToggleGroup>());
        }

        /// <summary>
        /// Hero choice uses one toggle per character instead of the option grid. The button is
        /// subscribed to the host here and also handed to OnboardingHeroSelector as its continue
        /// button.
        /// </summary>
        public void Hero(SceneObject page)
        {
            Title(page, "HeroQuestion");
            var next = NextButton(page, "Continue", bindToHost: true);
            var heroes = Object("Heroes", Card(page), Vector2.Zero);
            heroes.RectTransform.StretchToParent();
            var group = heroes.AddComponent<ToggleGroup>();
            group.AllowSwitchOff = true;
            var characters = Enum.GetValues<PlayerCharacter>();
            // Leaves a gap of 20 between spots. Three characters get 240 each on the phone card,
            // where 300 would fit, and about 227 on the tablet card.
            var width = Math.Min(240, (card.X - 80) / characters.Length - 20);
            for (var i = 0; i < characters.Length; i++)
            {
                var character = characters[i];
                var spot = Object(character.ToString(), heroes, new Vector2(width, 300), new Vector2((i - (characters.Length - 1) / 2f) * (width + 20), -10));
                var highlight = Object("Highlight", spot, Vector2.Zero);
                highlight.RectTransform.StretchToParent();
                Rounded(highlight, Sunny with { A = 170 }, 24, 4, Color.FromHex("#E8A317")).RaycastTarget = false;
                // Starts hidden, as no hero is chosen when the page opens; OnboardingHero receives
                // it below.
                highlight.SetActive(false);
                var toggle = spot.AddComponent<Toggle>().Lifts();
                // Invisible, but it gives the spot an image that can be touched. The highlight and
                // the skeleton both have their raycasts turned off, so without it there would be
                // nothing here to tap.
                Rounded(spot, Field with { A = 0 }, 24);
                toggle.Group = group;
                // With its pivot at the feet, the figure stands 10 above the bottom of the spot,
                // which is 300 high.
                var figure = Object("Figure", spot, new Vector2(width, 260), new Vector2(0, -140));
                figure.RectTransform.Pivot = new Vector2(0.5f, 0);
                var graphic = figure.AddComponent<SkeletonGraphic>();
                graphic.SkeletonData = HeroSkeletons.Data(character);
                graphic.Scale = 120;
                graphic.RaycastTarget = false;
                // The assignments below match by position. Cheer plays for the moment of
                // selection, and Idle serves the other three animation slots.
                var hero = spot.AddComponent<OnboardingHero>();
                (hero.Toggle, hero.Skeleton, hero.Highlight, hero.Character) = (toggle, graphic, highlight, character);
                (hero.IdleAnimation, hero.SelectAnimation, hero.SelectedAnimation, hero.DeselectAnimation) =
                    (HeroAnimations.Idle, HeroAnimations.Cheer, HeroAnimations.Idle, HeroAnimations.Idle);
            }
            var selector = page.AddComponent<OnboardingHeroSelector>();
            (selector.ToggleGroup, selector.ContinueButton) = (group, next);
        }
    }
}
