/*
 * Builds a working map out of real components so that tests can drive it through a test game and
 * read back where it scrolled and what its items show. Open wires the root, scroll view, content
 * and scaler, adds items and decoration sections under the content, then steps the harness so the
 * components start. The private helpers each build one level of the tree: an item holds three
 * looks, and a look holds three stars. After Open, tests change the game's progress, step or
 * advance the harness themselves, and read the result through the query members at the end.
 */
using System.Numerics;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.State.Testing;

namespace Quorvel.State.Tests.Map;

/// <summary>
/// A small map built in the active scene of a test game: a scroll area whose content holds one item per given
/// number, 200 units apart, each with the three looks and three stars, and decoration sections if asked.
/// </summary>
internal sealed class MapFixture
{
    public const float Spacing = 200;
    public const float PhoneScale = 0.8f;

    private MapFixture(TestGame game, SectionMap map, RectTransform content, List<LevelMapItem> items, List<MapEnvironmentSection> sections)
    {
        Game = game;
        Map = map;
        Content = content;
        Items = items;
        Sections = sections;
    }

    public TestGame Game { get; }
    public SectionMap Map { get; }
    public RectTransform Content { get; }
    /// <summary>
    /// Indexed by place in the ids given to Open, not by level id: with ids 1, 2, 4 the item for
    /// level 4 is Items[2].
    /// </summary>
    public List<LevelMapItem> Items { get; }
    public List<MapEnvironmentSection> Sections { get; }

    /// <summary>Builds the map and lets it start: its first set-up has run when this returns.</summary>
    public static MapFixture Open(TestGame game, SectionName section, int[] levelIds, int[]? sectionLevels = null)
    {
        var root = SceneObject.CreateUi("MapRoot");
        // Racing gets its own map component; every other section value gets the story map.
        SectionMap map = section == SectionName.Racing ? root.AddComponent<RacingMap>() : root.AddComponent<DRN.App.Map>();
        var view = SceneObject.CreateUi("ScrollView", root);
        view.RectTransform.SizeDelta = new Vector2(1280, 720);
        var content = SceneObject.CreateUi("Content", view);
        content.RectTransform.Pivot = new Vector2(0, 0.5f);
        // Two spacings wider than the items need, so six levels give 200 * 8 = 1600 units with the
        // last item at 1200.
        content.RectTransform.SizeDelta = new Vector2(Spacing * (levelIds.Length + 2), 600);
        var scaler = root.AddComponent<UniformScalerBaseOnDeviceScreen>();
        scaler.PhoneUniformScale = PhoneScale;
        scaler.TabletUniformScale = 0.6f;
        // The references are set after the components are added but before the first step, so they
        // are in place when the stepped set-up reads them.
        map.ScrollView = view.RectTransform;
        map.ScrollViewContent = content.RectTransform;
        map.MapContentScaler = scaler;

        // The position comes from the place in the list and not from the id, so gaps and duplicate
        // ids still give evenly spaced, separate items. ToList matters: Select is lazy, and
        // without it the items would not exist yet when the harness steps.
        var items = levelIds.Select((id, i) => Item(content, section, id, (i + 1) * Spacing)).ToList();
        var sections = (sectionLevels ?? []).Select(id => Section(content, id)).ToList();
        game.Harness.Step(3);
        return new MapFixture(game, map, content.RectTransform, items, sections);
    }

    /// <summary>
    /// Takes a zero-based index and mirrors the position Open gives an item: index 0 is at 200,
    /// index 2 at 600. Change both together.
    /// </summary>
    public static float AnchoredX(int index) => (index + 1) * Spacing;

    private static LevelMapItem Item(SceneObject content, SectionName section, int levelId, float x)
    {
        var obj = SceneObject.CreateUi($"Level ({levelId})", content);
        // Both anchors sit at the content's left edge, halfway up, so the anchored x is the
        // distance from that edge whatever the content's width.
        obj.RectTransform.AnchorMin = obj.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        obj.RectTransform.AnchoredPosition = new Vector2(x, 0);
        var selector = obj.AddComponent<DeviceScreenLayoutSelector>();
        var layout = SceneObject.CreateUi("Phone", obj);
        selector.PhoneLayout = layout;
        var group = layout.AddComponent<LevelMapItemStateGroup>();
        group.Resolved = Look<ResolvedLevelMapItemState>(layout, "Resolved");
        group.Active = Look<ActiveLevelMapItemState>(layout, "Active");
        group.Unresolved = Look<UnresolvedLevelMapItemState>(layout, "Unresolved");
        // The machine comes last, so it finds its states when it wakes.
        var machine = layout.AddComponent<StateMachine>();
        // Look has already put a State on the same object, which is what GetComponent finds here;
        // the machine starts on the unresolved look until the map's set-up chooses another.
        machine.InitialState = group.Unresolved.SceneObject.GetComponent<Kit.Core.StateManagment.State>();
        var item = obj.AddComponent<LevelMapItem>();
        item.LayoutSelector = selector;
        item.LevelId = levelId;
        item.SectionName = section;
        return item;
    }

    private static T Look<T>(SceneObject layout, string name) where T : LeveMapItemStateComponent, new()
    {
        var obj = SceneObject.CreateUi(name, layout);
        // The State must share the object with the look component, since Item fetches it from
        // there to give the machine its first state.
        obj.AddComponent<Kit.Core.StateManagment.State>();
        obj.AddComponent<Image>();
        var look = obj.AddComponent<T>();
        look.Button = obj.AddComponent<Button>();
        var label = SceneObject.CreateUi("Label", obj).AddComponent<Text>();
        label.Value = "?";
        look.Label = label;
        var stars = SceneObject.CreateUi("Stars", obj).AddComponent<LevelMapItemStarGroup>();
        // The parent is the group's own object, so the stars hang under it; the numbers 1 to 3
        // only name them.
        stars.Stars = [.. Enumerable.Range(1, 3).Select(i => Star(stars.SceneObject, i))];
        look.StarGroup = stars;
        return look;
    }

    private static LevelMapItemStar Star(SceneObject parent, int number)
    {
        var obj = SceneObject.CreateUi($"Star {number}", parent);
        var star = obj.AddComponent<LevelMapItemStar>();
        star.UnselectedState = SceneObject.CreateUi("Empty", obj).AddComponent<Kit.Core.StateManagment.State>();
        star.SelectedState = SceneObject.CreateUi("Won", obj).AddComponent<Kit.Core.StateManagment.State>();
        // A star starts empty, so it counts as won only after something switches its machine.
        obj.AddComponent<StateMachine>().InitialState = star.UnselectedState;
        return star;
    }

    private static MapEnvironmentSection Section(SceneObject content, int levelId)
    {
        var obj = SceneObject.CreateUi($"Section ({levelId})", content);
        var section = obj.AddComponent<MapEnvironmentSection>();
        section.LevelId = levelId;
        section.BeforeState = SceneObject.CreateUi("Before", obj).AddComponent<Kit.Core.StateManagment.State>();
        section.AfterState = SceneObject.CreateUi("After", obj).AddComponent<Kit.Core.StateManagment.State>();
        obj.AddComponent<StateMachine>().InitialState = section.BeforeState;
        return section;
    }

    /// <summary>The look each item shows now, in scene order.</summary>
    public LevelMapItemState[] Looks() => [.. Items.Select(item => item.State switch
    {
        ActiveLevelMapItemState => LevelMapItemState.Active,
        ResolvedLevelMapItemState => LevelMapItemState.Resolved,
        UnresolvedLevelMapItemState => LevelMapItemState.Unresolved,
        _ => throw new InvalidOperationException($"{item} has no look."),
    })];

    /// <summary>
    /// Counts the rewarded stars of the look shown now, so the item must already have a state; the
    /// null-forgiving operators do not guard against a missing one.
    /// </summary>
    public int StarsOf(int index) => Items[index].State!.StarGroup!.Stars.Count(star => star.IsRewarded);

    public float ContentX => Content.LocalPosition.X;
}
