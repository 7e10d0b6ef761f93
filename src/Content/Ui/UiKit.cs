/*
 * Builds the controls that screens and dialogs are put together from, each as a scene object with
 * its components and children. Object makes and sizes the object, Rounded paints it and Label adds
 * text; the larger controls combine these, then hand the parts to their Toggle, Slider, Dropdown
 * or TextField component. The class holds no state besides its colours, so a texture drawn for a
 * button or a dropdown arrow goes to the caller's SceneResources, which releases it when its
 * object is destroyed. Purely decorative images turn off RaycastTarget so that the pointer reaches
 * the control beneath them.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Ui;

/// <summary>The gallery's look: chunky rounded controls in the cartoon palette, built in code.</summary>
internal static class UiKit
{
    /// <summary>
    /// Doubles as the fallback colour: for borders in Rounded and for texts in Label when the
    /// caller passes none.
    /// </summary>
    public static readonly Color Ink = CartoonPalette.Outline;
    public static readonly Color PanelFill = Color.FromHex("#FFF9EC");
    public static readonly Color PanelBorder = Color.FromHex("#E9B872");
    public static readonly Color Orange = Color.FromHex("#FFA630");
    public static readonly Color Mint = Color.FromHex("#6FD6A8");
    public static readonly Color Field = Color.FromHex("#FFFFFF");
    public static readonly Color FieldBorder = Color.FromHex("#C9B79C");
    public static readonly Color Sunny = Color.FromHex("#FFD23F");

    /// <summary>
    /// A null position keeps the place CreateUi gave. Anchors and pivot are not touched either, so
    /// callers that need others set them afterwards.
    /// </summary>
    public static SceneObject Object(string name, SceneObject parent, Vector2 size, Vector2? position = null)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.RectTransform.SizeDelta = size;
        if (position is { } p) obj.RectTransform.AnchoredPosition = p;
        return obj;
    }

    /// <summary>
    /// Adds the Image to an existing object and returns it, so that a caller can chain a change
    /// such as RaycastTarget = false. The Ink fallback matters only once a border width is given.
    /// </summary>
    public static Image Rounded(SceneObject obj, Color color, float radius, float border = 0, Color? borderColor = null)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.BorderWidth = border;
        image.BorderColor = borderColor ?? Ink;
        return image;
    }

    /// <summary>A cream card with a border and a soft shadow under it.</summary>
    public static SceneObject Panel(string name, SceneObject parent, Vector2 size, Vector2 anchor, Vector2 position)
    {
        // The shadow is a sibling made before the panel, so it lies underneath, 8 units lower. As
        // it is no child of the panel, it does not follow when the returned object is moved,
        // hidden or destroyed; that code has to treat the shadow object too.
        var shadow = Object($"{name} Shadow", parent, size, position + new Vector2(0, -8));
        // Both anchors meet in one point, so the size does not depend on the parent's. Shadow and
        // panel need the same anchor to stay aligned.
        shadow.RectTransform.AnchorMin = shadow.RectTransform.AnchorMax = anchor;
        Rounded(shadow, CartoonPalette.Shadow with { A = 60 }, 28).RaycastTarget = false;
        var panel = Object(name, parent, size, position);
        panel.RectTransform.AnchorMin = panel.RectTransform.AnchorMax = anchor;
        Rounded(panel, PanelFill, 28, 4, PanelBorder);
        return panel;
    }

    /// <summary>
    /// The box is the text's size. Callers that stretch the text over its parent afterwards pass
    /// Vector2.Zero.
    /// </summary>
    public static Text Label(SceneObject parent, string name, string value, float size, Vector2 box, Color? color = null,
        HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        var obj = Object(name, parent, box);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color ?? Ink;
        text.Alignment = alignment;
        // A text stays on one line however narrow its box, so a longer translation needs a wider
        // box or a smaller font.
        text.WordWrap = false;
        return text;
    }

    /// <summary>A text that fills its parent.</summary>
    public static Text Caption(SceneObject parent, string value, float size, Color? color = null)
    {
        // The name "Label" is relied on elsewhere: LocalizeCaption, CaptionOf and UpgradeScene
        // find a button's caption by it.
        var text = Label(parent, "Label", value, size, Vector2.Zero, color);
        text.RectTransform.StretchToParent();
        return text;
    }

    /// <summary>A row of a panel: children side by side, centred vertically.</summary>
    public static SceneObject Row(string name, SceneObject parent, float height, float spacing = 12)
    {
        // The width is a fixed 100; only the height comes from the caller.
        var row = Object(name, parent, new Vector2(100, height));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = LayoutAlignment.MiddleLeft;
        return row;
    }

    /// <param name="faceName">The face picture's name; buttons of one size and colour given one name share one picture.</param>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 size, Color color, SceneResources resources, float fontSize = 30,
        string? faceName = null)
    {
        var obj = Object(name, parent, size);
        var face = obj.AddComponent<Image>();
        // The cast drops fractions: a 130.5 high button gets a picture drawn for 130. Keep ties
        // the texture to the resources, so the button must not outlive the object that holds them.
        face.Sprite = new Sprite(resources.Keep(UiArt.Button((int)size.X, (int)size.Y, color, faceName ?? name)));
        var button = obj.AddComponent<Button>().Lifts();
        var label = Caption(obj, caption, fontSize, Color.White);
        // The art has a lip at the bottom, so the caption sits a little high.
        label.RectTransform.AnchoredPosition = new Vector2(0, size.Y * 0.05f);
        return button;
    }

    public static Toggle Toggle(SceneObject parent, string name, string caption, Vector2 size, ToggleGroup group) =>
        CheckToggle(parent, name, caption, size, group, 34);

    /// <summary>A toggle that lights up yellow when on, in a group or on its own.</summary>
    public static Toggle CheckToggle(SceneObject parent, string name, string caption, Vector2 size, ToggleGroup? group, float fontSize)
    {
        var obj = Object(name, parent, size);
        Rounded(obj, Field, 14, 3, FieldBorder);
        var toggle = obj.AddComponent<Toggle>().Lifts();
        // The checkmark covers the whole face with the same corners and border width, so switching
        // it on recolours the entire toggle. It is made before the caption, which therefore stays
        // readable on top.
        var check = Object("Checkmark", obj, Vector2.Zero);
        check.RectTransform.StretchToParent();
        var mark = Rounded(check, Sunny, 14, 3, Color.FromHex("#E8A317"));
        mark.RaycastTarget = false;
        toggle.Checkmark = mark;
        Caption(obj, caption, fontSize);
        if (group is not null) toggle.Group = group;
        return toggle;
    }

    public static Slider Slider(SceneObject parent, string name, Vector2 size)
    {
        var track = Object(name, parent, size);
        // Half the height as corner radius gives round ends. A 24 high track gets a radius of 12,
        // and its handle below becomes 40 by 40 with a radius of 20, a full circle.
        Rounded(track, Color.FromHex("#E4D8C4"), size.Y / 2, 3, FieldBorder);
        var slider = track.AddComponent<Slider>();
        var fill = Object("Fill", track, Vector2.Zero);
        // Anchored along the left edge with no width of its own, and with its pivot on that edge,
        // the fill extends to the right from the start of the track.
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = new Vector2(0, 1);
        fill.RectTransform.Pivot = new Vector2(0, 0.5f);
        Rounded(fill, Mint, size.Y / 2).RaycastTarget = false;
        var handle = Object("Handle", track, new Vector2(size.Y + 16, size.Y + 16));
        handle.RectTransform.AnchorMin = handle.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        Rounded(handle, Color.White, (size.Y + 16) / 2, 4, Ink);
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        return slider;
    }

    public static Dropdown Dropdown(SceneObject parent, string name, Vector2 size, IEnumerable<string> options, SceneResources resources)
    {
        var obj = Object(name, parent, size);
        Rounded(obj, Field, 14, 3, FieldBorder);
        var dropdown = obj.AddComponent<Dropdown>();
        var caption = Label(obj, "Caption", "", 26, Vector2.Zero, alignment: HorizontalAlignment.Left);
        caption.RectTransform.StretchToParent();
        // The stretched caption is 60 narrower than the box and sits 14 left of its middle,
        // leaving 16 free on the left and 44 on the right. The arrow, 28 wide and centred 24 from
        // the right edge, takes up 10 to 38 there, so 6 remain between them.
        caption.RectTransform.SizeDelta = new Vector2(-60, 0);
        caption.RectTransform.AnchoredPosition = new Vector2(-14, 0);
        var arrow = Object("Arrow", obj, new Vector2(28, 28));
        arrow.RectTransform.AnchorMin = arrow.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        arrow.RectTransform.AnchoredPosition = new Vector2(-24, 0);
        var arrowImage = arrow.AddComponent<Image>();
        arrowImage.Sprite = new Sprite(resources.Keep(UiArt.ArrowDown(56, Ink)));
        arrowImage.RaycastTarget = false;
        dropdown.CaptionText = caption;
        dropdown.ItemFontSize = 26;
        dropdown.ItemTextColor = Ink;
        dropdown.ListColor = Color.FromHex("#FFFDF6");
        dropdown.AddOptions(options);
        return dropdown;
    }

    public static TextField TextField(SceneObject parent, string name, Vector2 size, string placeholder)
    {
        var obj = Object(name, parent, size);
        Rounded(obj, Field, 14, 3, FieldBorder);
        var field = obj.AddComponent<TextField>();
        var hint = Label(obj, "Placeholder", placeholder, 24, Vector2.Zero, Color.FromHex("#A99C88"), HorizontalAlignment.Left);
        Inset(hint.RectTransform);
        // Gets the same inset and alignment as the hint, so typed text starts at the left edge
        // where the hint did.
        var value = Label(obj, "Text", "", 30, Vector2.Zero, alignment: HorizontalAlignment.Left);
        Inset(value.RectTransform);
        field.Placeholder = hint;
        field.TextComponent = value;
        return field;
    }

    private static void Inset(RectTransform rect)
    {
        rect.StretchToParent();
        // On a stretched rect this is relative to the parent: 28 narrower in all, 14 on each side,
        // at full height.
        rect.SizeDelta = new Vector2(-28, 0);
    }
}
