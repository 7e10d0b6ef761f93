using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using R3;

namespace Quorvel.Platform.UI;

/// <summary>
/// Shows the chosen option of a list of texts; a click opens the list on its own canvas above everything else,
/// a choice or a click outside closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Sort order of the canvas the open list is drawn on.</summary>
    public const int ListSortOrder = 30000;

    private readonly Subject<int> changes = new();
    private int value;
    private SceneObject? list;

    public List<string> Options { get; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Height of one row of the open list, in canvas units; 0 uses the dropdown's own height.</summary>
    public float ItemHeight { get; set; }

    public float ItemFontSize { get; set; } = 28;
    public Color ListColor { get; set; } = new(250, 250, 250);
    public Color ItemTextColor { get; set; } = new(40, 40, 40);

    /// <summary>The index of the chosen option; -1 when there are none.</summary>
    public int Value
    {
        get => Options.Count == 0 ? -1 : Math.Clamp(value, 0, Options.Count - 1);
        set => Set(value, notify: true);
    }

    /// <summary>The new index after every change of <see cref="Value"/>.</summary>
    public Observable<int> OnValueChanged => changes;

    public bool IsExpanded => list is { IsDestroyed: false };

    /// <summary>The open list's root, for tests and styling; none while closed.</summary>
    public SceneObject? List => IsExpanded ? list : null;

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Puts the chosen option's text into the caption (after the options were changed).</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is { IsDestroyed: false } caption) caption.Value = Value >= 0 ? Options[Value] : "";
    }

    private void Set(int index, bool notify)
    {
        if (Options.Count == 0)
        {
            value = 0;
            RefreshShownValue();
            return;
        }
        index = Math.Clamp(index, 0, Options.Count - 1);
        var changed = index != value;
        value = index;
        RefreshShownValue();
        if (changed && notify) changes.OnNext(index);
    }

    public void OnPointerDown(PointerEventData eventData) => SetPressed(IsInteractable());

    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable() || !IsActiveAndEnabled) return;
        if (IsExpanded) Hide(); else Show();
    }

    public void Show()
    {
        if (IsExpanded || Canvas.Of(SceneObject) is not { } canvas) return;
        list = SceneObject.CreateUi($"{SceneObject.Name} List");
        var listCanvas = list.AddComponent<Canvas>();
        listCanvas.ReferenceResolution = canvas.ReferenceResolution;
        listCanvas.SortOrder = ListSortOrder;

        // A clear full-screen layer under the list: a click outside lands on it and closes the list.
        var blocker = SceneObject.CreateUi("Blocker", list);
        blocker.RectTransform.StretchToParent();
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<Button>().OnClick.Subscribe(_ => Hide());

        Span<Vector2> corners = stackalloc Vector2[4];
        SceneObject.RectTransform.GetWorldCorners(corners);
        var topLeft = listCanvas.ScreenToCanvas(canvas.CanvasToScreen(corners[0]));
        var width = Vector2.Distance(corners[0], corners[3]);
        var rowHeight = ItemHeight > 0 ? ItemHeight : Vector2.Distance(corners[0], corners[1]);

        var panel = SceneObject.CreateUi("Items", list);
        var rt = panel.RectTransform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(width, rowHeight * Options.Count);
        rt.AnchoredPosition = topLeft;
        panel.AddComponent<Image>().Color = ListColor;
        var layout = panel.AddComponent<VerticalLayoutGroup>();
        layout.ControlChildWidth = layout.ChildForceExpandWidth = true;

        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            var item = SceneObject.CreateUi($"Item {i}", panel);
            item.RectTransform.SizeDelta = new Vector2(width, rowHeight);
            var background = item.AddComponent<Image>();
            background.Color = i == Value ? new Color(220, 230, 250) : ListColor;
            item.AddComponent<Button>().OnClick.Subscribe(_ => Choose(index));
            var label = SceneObject.CreateUi("Label", item);
            label.RectTransform.StretchToParent();
            var text = label.AddComponent<Text>();
            text.FontSize = ItemFontSize;
            text.Color = ItemTextColor;
            text.Value = Options[i];
        }
        layout.RebuildLayout();
    }

    public void Hide()
    {
        if (list is { IsDestroyed: false } l) l.Destroy();
        list = null;
    }

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }

    protected override void OnDisable() => Hide();

    protected override void OnDestroy()
    {
        Hide();
        changes.OnCompleted();
        changes.Dispose();
    }
}
