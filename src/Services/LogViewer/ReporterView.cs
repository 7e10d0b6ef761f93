/*
 * Turns the state of Reporter into text and keeps none of that state itself. Reporter calls Show,
 * Hide and Refresh. Each Refresh reads the counts, the information and the visible logs again and
 * rewrites the texts that are set, so a change on Reporter appears only after the next call.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.LogsViewer;

/// <summary>What the viewer draws: the panel with its toolbar, the filter counts, the log list and the information view.</summary>
public sealed class ReporterView : Component
{
    /// <summary>The list shows the latest lines only; the saved file has them all.</summary>
    public const int MaximumRows = 60;

    public Reporter? Reporter { get; set; }
    public SceneObject? Panel { get; set; }
    public Text? ListText { get; set; }
    public Text? InfoText { get; set; }
    public Text? CountsText { get; set; }

    public void Show()
    {
        // The panel must be active first, because Refresh returns early on an inactive one.
        Panel?.SetActive(true);
        Refresh();
    }

    public void Hide() => Panel?.SetActive(false);

    public void Refresh()
    {
        if (Reporter is not { } reporter || Panel is null || !Panel.ActiveSelf) return;
        // These are totals per kind and ignore the filters and the search text. With Collapse on
        // they count distinct messages, so one error logged five times counts as 1 instead of 5.
        if (CountsText != null)
            CountsText.Value = string.Format(CultureInfo.InvariantCulture, "Logs {0}   Warnings {1}   Errors {2}",
                reporter.Collapse ? reporter.NumOfCollapsedLogs : reporter.NumOfLogs,
                reporter.Collapse ? reporter.NumOfCollapsedLogsWarning : reporter.NumOfLogsWarning,
                reporter.Collapse ? reporter.NumOfCollapsedLogsError : reporter.NumOfLogsError);
        if (InfoText != null)
        {
            InfoText.SceneObject.SetActive(reporter.ShowingInfo);
            // Information is gathered only while it is shown, so its date is that of the last
            // refresh.
            if (reporter.ShowingInfo) InfoText.Value = string.Join("\n", reporter.Information().Select(i => $"{i.Label}: {i.Value}"));
        }
        if (ListText != null)
        {
            ListText.SceneObject.SetActive(!reporter.ShowingInfo);
            ListText.Value = ListOf(reporter);
        }
    }

    private static string ListOf(Reporter reporter)
    {
        var visible = reporter.VisibleLogs.ToList();
        var list = new StringBuilder();
        // With 75 visible logs this skips 15 and lists the last 60; with 60 or fewer, Max keeps
        // the skip at 0.
        foreach (var log in visible.Skip(Math.Max(0, visible.Count - MaximumRows)))
        {
            // Reporter sets sampleId to the sample count just before adding the sample, so it is
            // that sample's index. A collapsed entry therefore shows the time and scene of its
            // first occurrence.
            var sample = log.sampleId < reporter.Samples.Count ? reporter.Samples[log.sampleId] : default;
            if (reporter.ShowTime) list.Append(sample.Time.ToString("0.00", CultureInfo.InvariantCulture)).Append("s ");
            if (reporter.ShowScene) list.Append('[').Append(sample.Scene).Append("] ");
            if (reporter.ShowMemory) list.Append(sample.MemoryInMegabytes.ToString("0.0", CultureInfo.InvariantCulture)).Append("mb ");
            if (reporter.ShowFps) list.Append(sample.Fps.ToString("0", CultureInfo.InvariantCulture)).Append("fps ");
            list.Append(log);
            // The count grows on the first entry of a repeated message, which is also in the full
            // list, so the suffix is limited to the collapsed one.
            if (reporter.Collapse && log.count > 1) list.Append(" (").Append(log.count.ToString(CultureInfo.InvariantCulture)).Append(')');
            if (ReferenceEquals(log, reporter.SelectedLog)) list.Append('\n').Append(log.stacktrace);
            list.Append('\n');
        }
        return list.ToString();
    }

    public static Color ColorOf(bool on) => on ? new Color(70, 130, 200) : new Color(60, 60, 70);

    // Fifteen buttons fit across the 1200-unit panel.
    public static Vector2 ToolbarSlot(int index, int row) => new(-600 + 40 + index * 80, 330 - row * 52);
}
