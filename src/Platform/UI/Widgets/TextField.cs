using System.Numerics;
using System.Text;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Rendering;
using R3;

namespace Quorvel.Platform.UI;

public enum TextFieldContentType { Standard, DigitsOnly }

/// <summary>
/// A single line of typed text. A click focuses it; while focused it takes the keyboard's typed characters,
/// Backspace and Delete, the arrow keys, Home and End. Enter submits and leaves, Escape or a click elsewhere leaves.
/// The content rules (digits only, character limit) apply to typing; text set from code is kept as given.
/// </summary>
public sealed class TextField : Selectable, IPointerDownHandler, IPointerUpHandler
{
    private readonly Subject<string> changes = new();
    private readonly Subject<string> endEdit = new();
    private readonly Subject<string> submit = new();
    private string value = "";
    private int caret;
    private long focusFrame = -1;
    private Text? textComponent;
    private TextCaret? caretGraphic;

    /// <summary>Shows the value; the caret is drawn on it (left-aligned text reads best).</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            if (value != null)
            {
                caretGraphic = value.GetComponent<TextCaret>() ?? value.SceneObject.AddComponent<TextCaret>();
                caretGraphic.Field = this;
            }
            Show();
        }
    }

    /// <summary>Shown instead of the text while the value is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters typing can make; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public TextFieldContentType ContentType { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>Characters before the caret.</summary>
    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, this.value.Length);
            SceneObject.Engine.RequestRedraw();
        }
    }

    public string Value
    {
        get => value;
        set => Set(value ?? "", notify: true);
    }

    /// <summary>The new text after every change.</summary>
    public Observable<string> OnValueChanged => changes;

    /// <summary>The text when the field loses focus (Enter, Escape, a click elsewhere or <see cref="Blur"/>).</summary>
    public Observable<string> OnEndEdit => endEdit;

    /// <summary>The text when Enter is pressed.</summary>
    public Observable<string> OnSubmit => submit;

    public void SetValueWithoutNotify(string text) => Set(text ?? "", notify: false);

    private void Set(string text, bool notify)
    {
        if (text == value) return;
        value = text;
        caret = Math.Min(caret, value.Length);
        Show();
        if (notify) changes.OnNext(value);
    }

    public void Focus()
    {
        if (!IsInteractable() || IsFocused) return;
        IsFocused = true;
        focusFrame = SceneObject.Engine.Time.FrameCount;
        caret = value.Length;
        Show();
    }

    /// <summary>Leaves the field, reporting the text as edited.</summary>
    public void Blur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Show();
        endEdit.OnNext(value);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        SetPressed(IsInteractable());
        Focus();
    }

    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    protected override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            Blur();
            return;
        }
        var input = SceneObject.Engine.Input;
        if (input.PointerPressed && !PointerOnField())
        {
            Blur();
            return;
        }
        // Keys of the frame that focused the field were meant for whatever had focus before.
        if (focusFrame == SceneObject.Engine.Time.FrameCount) return;
        if (input.TypedText.Length > 0) Insert(input.TypedText);
        foreach (var key in input.KeysPressed)
        {
            if (!IsFocused) break;
            switch (key)
            {
                case Key.Backspace when caret > 0:
                    caret--;
                    Set(value.Remove(caret, 1), notify: true);
                    break;
                case Key.Delete when caret < value.Length:
                    Set(value.Remove(caret, 1), notify: true);
                    break;
                case Key.Left: CaretPosition = caret - 1; break;
                case Key.Right: CaretPosition = caret + 1; break;
                case Key.Home: CaretPosition = 0; break;
                case Key.End: CaretPosition = value.Length; break;
                case Key.Enter:
                    submit.OnNext(value);
                    Blur();
                    break;
                case Key.Escape:
                    Blur();
                    break;
            }
        }
    }

    private bool PointerOnField()
    {
        var hovered = SceneObject.Engine.Ui.Hovered;
        return hovered != null && (hovered == SceneObject || hovered.IsChildOf(SceneObject));
    }

    private void Insert(string typed)
    {
        var sb = new StringBuilder();
        foreach (var ch in typed)
        {
            if (char.IsControl(ch)) continue;
            if (ContentType == TextFieldContentType.DigitsOnly && ch is not (>= '0' and <= '9')) continue;
            if (CharacterLimit > 0 && value.Length + sb.Length >= CharacterLimit) break;
            sb.Append(ch);
        }
        if (sb.Length == 0) return;
        var text = value.Insert(caret, sb.ToString());
        caret += sb.Length;
        Set(text, notify: true);
    }

    private void Show()
    {
        if (textComponent is { IsDestroyed: false } t)
        {
            t.RichText = false;
            t.Value = value;
        }
        if (Placeholder is { IsDestroyed: false } p) p.Enabled = value.Length == 0;
        if (caretGraphic is { IsDestroyed: false } c) c.Enabled = IsFocused;
        if (!IsDestroyed) SceneObject.Engine.RequestRedraw();
    }

    protected override void OnDisable() => Blur();

    protected override void OnDestroy()
    {
        foreach (var s in new[] { changes, endEdit, submit })
        {
            s.OnCompleted();
            s.Dispose();
        }
    }
}

/// <summary>The text field's caret: a thin bar after the characters before it, on the field's text.</summary>
public sealed class TextCaret : Graphic
{
    public TextCaret() => RaycastTarget = false;

    internal TextField? Field { get; set; }

    public float Width { get; set; } = 3;

    protected internal override void Draw(UiDrawContext context)
    {
        if (Field is not { IsFocused: true } field || GetComponent<Text>() is not { } text) return;
        var rect = ScreenRect(context.Canvas);
        var size = text.CurrentFontSize * context.Canvas.ScaleFactor;
        var full = context.Renderer.MeasureText(field.Value, size).X;
        var before = context.Renderer.MeasureText(field.Value[..field.CaretPosition], size).X;
        var start = text.Alignment switch
        {
            HorizontalAlignment.Left => rect.X,
            HorizontalAlignment.Right => rect.XMax - full,
            _ => rect.X + (rect.Width - full) / 2f,
        };
        var x = start + before;
        var top = rect.Y + (rect.Height - size) / 2f;
        context.Renderer.DrawLine(new Vector2(x, top), new Vector2(x, top + size), Width * context.Canvas.ScaleFactor, text.Color with { A = (byte)(text.Color.A * context.Alpha) });
    }
}
