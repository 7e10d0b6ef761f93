/*
 * Queues error lines and draws them as rows in an overlay. Notify, called by Reporter for each
 * captured message, keeps the error kinds, redraws and starts the timed removal when the queue was
 * empty. Refresh rebuilds the rows from the queue, so the queue is the only state to change.
 * Disabling the component hides the overlay, while queueing and removal go on.
 */
using System.Globalization;
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.LogsViewer;

/// <summary>
/// The red overlay of error lines over the game, down the left 30 percent of the screen. Errors,
/// asserts and exceptions are queued whether or not it shows; the oldest line goes every second.
/// </summary>
public sealed class ReporterErrorNotifier : Component
{
    public const float AlertFontSize = 18f;
    public const float AlertPadding = 4f;

    private readonly Queue<Reporter.Log> logs = new();
    private SceneObject? overlay;
    private SceneObject? content;

    public static Color AlertBackground => new(255, 0, 0);

    /// <summary>The lines shown, oldest first.</summary>
    public IReadOnlyCollection<Reporter.Log> Logs => logs;

    /// <summary>The overlay's list, made with the viewer's template.</summary>
    public SceneObject? Overlay
    {
        get => overlay;
        set
        {
            overlay = value;
            // Without a "Viewport/Content" child the rows go straight under the overlay. A null
            // overlay leaves content null too, and Refresh then draws nothing while lines still
            // queue.
            content = value?.Find("Viewport/Content") ?? value;
            overlay?.SetActive(Enabled && logs.Count > 0);
        }
    }

    public static string Line(Reporter.Log log) =>
        string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", log.logType, log.condition);

    public void Notify(Reporter.Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (log.logType is not (LogType.Error or LogType.Assert or LogType.Exception)) return;
        logs.Enqueue(log);
        Refresh();
        // A count of 1 just after the enqueue means the queue was empty, so no removal loop is
        // running. Starting one at any other count would run two loops and drop lines too fast.
        if (logs.Count == 1) RemoveOldestEverySecond().Forget();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => overlay?.SetActive(false);

    private async Task RemoveOldestEverySecond()
    {
        while (!IsDestroyed && logs.Count > 0)
        {
            await GameTasks.Delay(1.0, DestroyToken);
            // Only this loop dequeues, so the line that let it pass the check is still there after
            // the wait. Three lines arriving together leave after about one, two and three
            // seconds.
            logs.Dequeue();
            Refresh();
        }
    }

    private void Refresh()
    {
        if (overlay is null || content is null || overlay.IsDestroyed) return;
        overlay.SetActive(Enabled && logs.Count > 0);
        // Iterates over a copy, because destroying a child can change the collection being walked.
        foreach (var child in content.Children.ToArray()) child.Destroy();
        var y = 0f;
        foreach (var log in logs)
        {
            var row = SceneObject.CreateUi("Alert", content);
            row.RectTransform.AnchorMin = new Vector2(0, 1);
            row.RectTransform.AnchorMax = new Vector2(1, 1);
            row.RectTransform.Pivot = new Vector2(0.5f, 1);
            // The height is 18 * 1.4 + 2 * 4 = 33.2 units, so successive rows sit at 0, -33.2 and
            // -66.4 below the top edge.
            row.RectTransform.SizeDelta = new Vector2(0, AlertFontSize * 1.4f + 2 * AlertPadding);
            row.RectTransform.AnchoredPosition = new Vector2(0, -y);
            row.AddComponent<Image>().Color = AlertBackground;
            var label = SceneObject.CreateUi("Label", row);
            label.RectTransform.StretchToParent();
            label.RectTransform.SizeDelta = new Vector2(-2 * AlertPadding, -2 * AlertPadding);
            var text = label.AddComponent<Text>();
            text.Value = Line(log);
            text.FontSize = AlertFontSize;
            text.Color = Color.White;
            text.Alignment = HorizontalAlignment.Left;
            text.WordWrap = false;
            text.RichText = false;
            y += row.RectTransform.SizeDelta.Y;
        }
    }
}
