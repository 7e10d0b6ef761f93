/*
 * Builds the common parts of a dialog as scene objects under a parent the caller supplies, and
 * holds no state beyond three fixed colours. Card comes first, since CloseButton and PopInAndOut
 * work on the card it returns. Captions travel as (Text, Key) pairs: the text goes straight onto
 * the label and the key to a LocalizedLabel on the same object.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.ParentGate;
using Quorvel.Content.Timelines;
using Quorvel.Content.Ui;
using ScaleOnPress = Quorvel.DRN.Buttons.SelectablePointerDownScaleEffect;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Dialogs.Update;

/// <summary>
/// The look the update, privacy and promotion dialogs share: a dimmed screen, a cream card with a coloured title
/// band, pictures, wrapped text and chunky buttons.
/// </summary>
internal static class OutwardDialogLook
{
    public static readonly Color Go = Color.FromHex("#4CC46A");
    public static readonly Color Quiet = Color.FromHex("#B9B3A8");
    public static readonly Color Close = Color.FromHex("#F26B6B");

    public static (SceneObject Dim, SceneObject Card) Card(SceneObject root, Vector2 size, (string Text, string Key) title, Color band, Color bandBorder)
    {
        var (dim, card, titleBand) = DialogCard.Build(root, ScreenLayout.DialogSortOrder, size, band, bandBorder, dimming: 150);
        // The dimming fades with the card.
        dim.AddComponent<CanvasGroup>();
        // The key is attached to the label that Caption returns, not to the band, because
        // Localized puts its component on the text's own object.
        Localized(Caption(titleBand, title.Text, 42, Color.White), title.Key);
        return (dim, card);
    }

    public static Image Picture(SceneObject parent, string name, Sprite sprite, Vector2 size, Vector2 position)
    {
        // The size is a bounding box: PreserveAspect keeps the sprite's proportions inside it.
        // With RaycastTarget off, the picture does not catch taps.
        var image = Object(name, parent, size, position).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Wrapped text in a box, centred in both directions.</summary>
    public static Text Paragraph(SceneObject parent, string name, (string Text, string Key) text, float fontSize, Vector2 box, Vector2 position,
        Color? color = null)
    {
        var label = Label(parent, name, text.Text, fontSize, box, color);
        label.WordWrap = true;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.LineSpacing = 1.15f;
        label.RectTransform.AnchoredPosition = position;
        Localized(label, text.Key);
        return label;
    }

    public static Button Button(SceneObject parent, string name, (string Text, string Key) caption, Vector2 size, Vector2 position, Color color)
    {
        var obj = Object(name, parent, size, position);
        // The darker lip under the face makes it read as something to press.
        Rounded(obj, CartoonPalette.Darken(color, 0.3f), size.Y * 0.4f, 4, Ink);
        // For a 300 by 100 button the face is 292 by 86 and raised by 3, which leaves 4 of the lip
        // showing at the top and sides and 10 at the bottom.
        var faceObject = Object("Face", obj, size - new Vector2(8, 14), new Vector2(0, 3));
        var face = Rounded(faceObject, color, size.Y * 0.36f);
        face.GradientBottom = CartoonPalette.Darken(color, 0.08f);
        // Taps have to land on the outer object, which has the lip as its graphic and carries the
        // Button.
        face.RaycastTarget = false;
        var button = obj.AddComponent<Button>();
        var label = Caption(faceObject, caption.Text, size.Y * 0.42f, Color.White);
        Localized(label, caption.Key);
        // The effect sits on the outer object, so lip, face and caption scale together.
        obj.AddComponent<ScaleOnPress>().Selectable = button;
        return button;
    }

    public static DialogButton DialogButton(SceneObject parent, string name, (string Text, string Key) caption, Vector2 size, Vector2 position, Color color,
        IDialogResult result)
    {
        // The result goes on the same object as the plain button, so one object carries both the
        // tap and its meaning.
        var button = Button(parent, name, caption, size, position, color);
        var dialogButton = button.SceneObject.AddComponent<DialogButton>();
        dialogButton.Result = result;
        return dialogButton;
    }

    /// <summary>A round close button in the card's top right corner.</summary>
    public static Button CloseButton(SceneObject card, Vector2 cardSize)
    {
        // The centre lies 26 in from both edges and the radius is 36, so the circle sticks out 10
        // past them. On a 760 by 560 card the centre is (354, 254).
        var close = Object("CloseButton", card, new Vector2(72, 72), new Vector2(cardSize.X / 2 - 26, cardSize.Y / 2 - 26));
        Rounded(close, Close, 36, 4, Ink);
        var button = close.AddComponent<Button>();
        Caption(close, "×", 48, Color.White);
        close.AddComponent<ScaleOnPress>().Selectable = button;
        // No result is attached here, unlike in DialogButton, so the caller has to give the tap
        // its effect.
        return button;
    }

    /// <summary>The card pops in and out, as the game's other dialogs do.</summary>
    public static void PopInAndOut(SceneObject root, SceneObject card)
    {
        var timelines = SceneObject.CreateUi("Timelines", root);
        // The show and hide components belong on the root, while the clips they play change the
        // card.
        root.AddComponent<ShowModalDialogUsingTimeline>().Timeline =
            ParentGateTemplate.Pop(timelines, "Show", card, new PopClip { FromScale = 0.6f, FromAlpha = 0 }, 0.3);
        root.AddComponent<HideModalDialogUsingTimeline>().Timeline =
            ParentGateTemplate.Pop(timelines, "Hide", card, new PopClip { ToScale = 0.8f, ToAlpha = 0 }, 0.2);
    }

    public static (string Text, string Key) Texts(string text, string key) => (text, key);

    private static void Localized(Text text, string key) => text.SceneObject.AddComponent<LocalizedLabel>().Key = key;
}
