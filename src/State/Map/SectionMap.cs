using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;
using R3;

namespace Quorvel.DRN.App;

/// <summary>
/// What both level maps do: on every change of the section's completed count they set every item up and scroll
/// to the level the child cares about now (the one last played in this run, else the last level of a finished
/// section, else the next level). The first scroll jumps, later ones glide.
/// </summary>
public abstract class SectionMap : SceneEntryPoint
{
    /// <summary>The content x that puts an item in its place is this many canvas units left of the item.</summary>
    public const float ScrollAnchorX = 1344f;

    public const float ScrollSeconds = 0.5f;

    private Task scroll = Task.CompletedTask;

    public RectTransform? ScrollView { get; set; }

    /// <summary>The scrolled content that holds the items; scrolling changes its local x.</summary>
    public RectTransform? ScrollViewContent { get; set; }

    public UniformScalerBaseOnDeviceScreen? MapContentScaler { get; set; }

    public List<LevelMapItem> LevelMapItems { get; private set; } = [];

    public UserSectionProgress? UserProgress { get; private set; }

    /// <summary>False until the first scroll has been made.</summary>
    public bool ScrollToCurrentPositionWithAnimation { get; set; }

    /// <summary>The section this map shows.</summary>
    public abstract SectionName SectionName { get; }

    /// <summary>The scroll started by the latest set-up; it reports its own failures.</summary>
    public Task Scroll => scroll;

    /// <summary>The level to scroll to: the last one played in this run, else the last level of a finished section, else the next one.</summary>
    public static int? GetLevelToScrollTo(LevelId? latestPlayedLevel, bool allLevelsCompleted, int numberOfLevelsInApp, int? activeLevelId)
    {
        if (latestPlayedLevel is not null) return latestPlayedLevel.Id;
        if (allLevelsCompleted) return numberOfLevelsInApp;
        return activeLevelId;
    }

    /// <summary>The content's local x that brings an item at <paramref name="itemAnchoredX"/> into its place.</summary>
    public static float ScrollPositionFor(float uniformScale, float itemAnchoredX) => uniformScale * (ScrollAnchorX - itemAnchoredX);

    protected override async Task OnSceneStartUp()
    {
        var token = DestroyToken;
        await GameTasks.NextFrame(token);
        UserProgress = RunningGame.CurrentUser.Progress.GetSectionProgressFor(SectionName);
        LevelMapItems = SceneObject.GetComponentsInChildren<LevelMapItem>().ToList();
        FindSections();
        UserProgress.NumberOfCompletedLevels.Subscribe(SetupMapState).RegisterTo(token);
    }

    /// <summary>The story map collects its decoration sections here.</summary>
    protected virtual void FindSections()
    {
    }

    /// <summary>The story map switches its decoration sections here.</summary>
    protected virtual void SetupSections(int numberOfCompletedLevels)
    {
    }

    // A set-up that fails is reported like a failed scroll: the map stays as it was drawn, the child can go back.
    private void SetupMapState(int numberOfCompletedLevels)
    {
        try
        {
            SetupItems(numberOfCompletedLevels);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private void SetupItems(int numberOfCompletedLevels)
    {
        var activeLevelIdentified = false;
        foreach (var item in LevelMapItems) activeLevelIdentified |= item.SetupFor(numberOfCompletedLevels, activeLevelIdentified);
        SetupSections(numberOfCompletedLevels);

        var latestPlayedLevel = RunningGame.CurrentUser.Session.LevelsHistory
            .Select(level => level.Definition.LevelId)
            .LastOrDefault(id => id.SectionName == SectionName);
        var active = LevelMapItems.Where(item => item.State is { IsActiveLevel: true }).ToList();
        var progress = UserProgress!;
        var target = GetLevelToScrollTo(latestPlayedLevel, progress.AllLevelsCompleted, progress.NumberOfLevelsInApp,
            active.Count == 1 ? active[0].LevelId : null);
        if (target is not { } level)
        {
            Report(new InvalidOperationException($"The {SectionName} map has no item of the next level to scroll to; it stays where it is."));
            return;
        }
        scroll = ScrollToLevel(level);
    }

    // Nobody awaits the scroll: whatever goes wrong in it is reported here rather than lost.
    private async Task ScrollToLevel(int levelId)
    {
        try
        {
            var items = LevelMapItems.Where(item => item.LevelId == levelId && item.SceneObject.ActiveInHierarchy).ToList();
            if (items.Count != 1)
            {
                Report(new InvalidOperationException(
                    $"The {SectionName} map has {items.Count} items of level {levelId} to scroll to; it stays where it is."));
                return;
            }

            var content = Required(ScrollViewContent, nameof(ScrollViewContent));
            var scale = Required(MapContentScaler, nameof(MapContentScaler)).UniformScale;
            var x = ScrollPositionFor(scale, items[0].SceneObject.RectTransform.AnchoredPosition.X);
            if (!ScrollToCurrentPositionWithAnimation) content.LocalPosition = content.LocalPosition with { X = x };
            else await content.LocalMoveXTo(x, ScrollSeconds).ReplaceExisting().KillWith(this).Completion;
            ScrollToCurrentPositionWithAnimation = true;
        }
        catch (OperationCanceledException)
        {
            // The map was left, or a newer scroll took over.
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private void Report(Exception exception)
    {
        SceneObject.Engine.Log.Warning(exception.Message);
        if (GameHost.Instance?.GetService(typeof(IDiagnosticsService)) is IDiagnosticsService diagnostics)
            diagnostics.Report(exception, new AnalyticsEventProperties().Set("map", SectionName.ToString()));
    }

    private T Required<T>(T? value, string name) where T : class =>
        value ?? throw new InvalidOperationException($"{this} has no {name} set.");
}
