/*
 * Builds the scene objects of one map item from a set of colours and a caption. Build creates the
 * item and fills it with two complete layouts, phone and tablet, for a DeviceScreenLayoutSelector
 * to choose from. Layout makes three looks, each carrying a State, and a StateMachine that starts
 * in the unresolved one; every star repeats that pattern on a small scale with an empty and a won
 * face. Children are made before the machine that switches them, and that order must be kept.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Levels;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Maps;

/// <summary>The colours of one map's item looks.</summary>
internal sealed record MapItemColors(Color Done, Color DoneDark, Color Next, Color NextDark, Color Locked, Color LockedDark);

/// <summary>
/// Builds a map item "Level (n)": a round badge with the level's number in three looks. A won level is a calm
/// colour with its stars under it, the next level is bigger and bright with a "Play!" tag over it, and a level
/// not reached yet is grey with a padlock. Tablets get the same badge a little larger.
/// </summary>
internal sealed class LevelMapItemBuilder(MapItemColors colors, string playCaption)
{
    public const float Size = 132;
    public const float TabletScale = 1.15f;

    public LevelMapItem Build(SceneObject content, SectionName section, int levelId, Vector2 position)
    {
        var obj = Object($"Level ({levelId})", content, new Vector2(Size, Size), position);
        // Anchored to the left middle of the content, so the position counts from that edge and
        // does not shift when the content becomes wider.
        obj.RectTransform.AnchorMin = obj.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        var selector = obj.AddComponent<DeviceScreenLayoutSelector>();
        selector.PhoneLayout = Layout(obj, "Phone", levelId, 1f);
        selector.TabletLayout = Layout(obj, "Tablet", levelId, TabletScale);
        var item = obj.AddComponent<LevelMapItem>();
        item.LayoutSelector = selector;
        item.LevelId = levelId;
        item.SectionName = section;
        return item;
    }

    private SceneObject Layout(SceneObject item, string name, int levelId, float scale)
    {
        var layout = Object(name, item, Vector2.Zero);
        layout.RectTransform.StretchToParent();
        // Scaling the layout enlarges badge, number and stars together: 132 becomes 151.8 on a
        // tablet, while the item's own rectangle stays 132.
        layout.Transform.LocalScale = new Vector3(scale, scale, 1);
        var group = layout.AddComponent<LevelMapItemStateGroup>();
        group.Resolved = Look<ResolvedLevelMapItemState>(layout, "Resolved", levelId, colors.Done, colors.DoneDark, stars: true, Size);
        group.Active = Look<ActiveLevelMapItemState>(layout, "Active", levelId, colors.Next, colors.NextDark, stars: true, Size * 1.2f);
        // Sizes differ by look: 132 resolved, 158.4 active, 118.8 unresolved. This one gets no
        // stars, so its StarGroup is left unset and code that reads it must allow for that.
        group.Unresolved = Look<UnresolvedLevelMapItemState>(layout, "Unresolved", levelId, colors.Locked, colors.LockedDark, stars: false, Size * 0.9f);
        // The marks and the lock take their measurements from the finished look's size, so they
        // are added after the looks.
        AddActiveMarks(group.Active.SceneObject);
        AddLock(group.Unresolved.SceneObject);
        // Last, so that the machine finds the three looks when it wakes; locked until the map says otherwise.
        layout.AddComponent<StateMachine>().InitialState = group.Unresolved.SceneObject.GetComponent<State>();
        return layout;
    }

    private static T Look<T>(SceneObject layout, string name, int levelId, Color fill, Color dark, bool stars, float size)
        where T : LeveMapItemStateComponent, new()
    {
        var obj = Object(name, layout, new Vector2(size, size));
        obj.AddComponent<State>();
        var face = obj.AddComponent<Image>();
        face.Color = fill;
        face.GradientBottom = dark;
        // A radius of half the side turns the square into a disc, 66 for a side of 132.
        face.CornerRadius = size / 2;
        face.BorderWidth = 6;
        face.BorderColor = Color.White;
        var look = obj.AddComponent<T>();
        look.Button = obj.AddComponent<Button>();
        var label = Label(obj, "Number", levelId.ToString(System.Globalization.CultureInfo.InvariantCulture), size * 0.45f, new Vector2(size, size * 0.6f), Color.White);
        // Taps pass through the number to the face beneath it, which belongs to the object with
        // the Button.
        label.RaycastTarget = false;
        look.Label = label;
        if (stars) look.StarGroup = Stars(obj, size);
        return look;
    }

    // Three small stars in a gentle arc under the badge.
    private static LevelMapItemStarGroup Stars(SceneObject look, float size)
    {
        // For a badge of 132 the row's centre lies 79.2 below the middle and its top edge 56.1
        // below, so the stars overlap the badge's rim (at 66) by about 10.
        var row = Object("Stars", look, new Vector2(size, size * 0.35f), new Vector2(0, -size * 0.6f));
        var group = row.AddComponent<LevelMapItemStarGroup>();
        var starSize = size * 0.34f;
        group.Stars = [.. Enumerable.Range(0, 3).Select(i => Star(row, i, starSize))];
        return group;
    }

    private static LevelMapItemStar Star(SceneObject row, int index, float size)
    {
        // Indices 0, 1 and 2 become offsets of -0.95, 0 and 0.95 star widths, so neighbours
        // overlap slightly. The middle star hangs 0.12 lower and the outer two tilt by 12 degrees
        // in opposite directions, which makes the arc.
        var obj = Object($"Star {index + 1}", row, new Vector2(size, size), new Vector2((index - 1) * size * 0.95f, index == 1 ? -size * 0.12f : 0));
        obj.Transform.LocalRotation = (1 - index) * 12f;
        var star = obj.AddComponent<LevelMapItemStar>();
        star.UnselectedState = StarFace(obj, "Empty", lit: false);
        star.SelectedState = StarFace(obj, "Won", lit: true);
        // Each star starts empty and has a machine of its own, so stars can be lit one by one.
        obj.AddComponent<StateMachine>().InitialState = star.UnselectedState;
        return star;
    }

    private static State StarFace(SceneObject star, string name, bool lit)
    {
        var obj = Object(name, star, Vector2.Zero);
        obj.RectTransform.StretchToParent();
        var image = obj.AddComponent<Image>();
        image.Sprite = ResultArt.Star(lit);
        image.RaycastTarget = false;
        return obj.AddComponent<State>();
    }

    // The next level glows and says so.
    private void AddActiveMarks(SceneObject active)
    {
        var size = active.RectTransform.SizeDelta.X;
        var glow = Object("Glow", active, new Vector2(size * 1.35f, size * 1.35f));
        Rounded(glow, CartoonPalette.Sun with { A = 110 }, size * 0.675f).RaycastTarget = false;
        // First among its siblings, so the glow is drawn before the number and the stars and does
        // not cover them.
        glow.SiblingIndex = 0;
        // The tag's lower edge is 0.57 of the size above the middle (0.78 - 0.21) and the badge
        // ends at 0.5, so a gap of about 11 remains at 158.4.
        var tag = Object("PlayTag", active, new Vector2(size * 1.15f, size * 0.42f), new Vector2(0, size * 0.78f));
        Rounded(tag, Color.White, size * 0.21f, 4, colors.NextDark).RaycastTarget = false;
        var text = Caption(tag, playCaption, size * 0.26f, colors.NextDark);
        text.RaycastTarget = false;
        var marks = active.AddComponent<MapItemReachMarks>();
        marks.Look = active.GetComponent<ActiveLevelMapItemState>();
        // A mark added to this look later must be listed here too if it is to be treated like the
        // glow and the tag.
        marks.Marks = [glow, tag];
        marks.Face = active.GetComponent<Image>();
        marks.UnreachableColor = colors.Locked;
    }

    private static void AddLock(SceneObject unresolved)
    {
        var size = unresolved.RectTransform.SizeDelta.X;
        var lockIcon = Object("Lock", unresolved, new Vector2(size * 0.46f, size * 0.46f), new Vector2(size * 0.36f, -size * 0.3f));
        var image = lockIcon.AddComponent<Image>();
        image.Sprite = MapArt.Lock;
        image.RaycastTarget = false;
        // Look gave the badge a white border, replaced here by a duller one; the Image exists
        // because Look adds it to each badge.
        unresolved.GetComponent<Image>()!.BorderColor = Color.FromHex("#EEF1F6");
    }
}
