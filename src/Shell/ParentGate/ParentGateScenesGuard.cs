using Olvane.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Timeline;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Timelines;
using static Olvane.App.WorkflowAnalytics;

namespace Quorvel.DRN.App;

/// <summary>
/// The root of the parental gate dialog: shows the keypad with its entrance, waits for the grown-up, hides it
/// and says whether the gate was passed. Each challenge sends "ParentGate" twice: Opened, then Passed or Closed.
/// </summary>
public sealed class ParentGateScenesGuard : Component, IParentGate
{
    public ParentGatePanel? Panel { get; set; }

    /// <summary>The dialog's content, switched off until the gate opens.</summary>
    public SceneObject[] ContentObjects { get; set; } = [];

    public TimelinePlayer? ShowTimeline { get; set; }
    public TimelinePlayer? HideTimeline { get; set; }

    public async Task<bool> ChallengeUser(string context)
    {
        var panel = Panel ?? throw new InvalidOperationException($"The parental gate '{SceneObject.Path}' has no keypad.");
        var analytics = (GameHost.Instance ?? throw new InvalidOperationException("The parental gate opens before the game host exists.")).Analytics();
        var token = DestroyToken;

        SetActive(ContentObjects, false);
        WorkflowAnalytics.ParentGate(analytics, context, ParentGateStatus.Opened);
        panel.SceneObject.SetActive(true);
        SetActive(ContentObjects, true);
        if (ShowTimeline is { } show) await show.PlayAsync(token);

        var passed = await panel.ChallengeUser();

        WorkflowAnalytics.ParentGate(analytics, context, passed ? ParentGateStatus.Passed : ParentGateStatus.Closed);
        if (HideTimeline is { } hide) await hide.PlayAsync(token);
        if (!panel.IsDestroyed) panel.SceneObject.SetActive(false);
        return passed;
    }

    /// <summary>
    /// Builds a gate from <paramref name="parentGateTemplate"/>, challenges the user with it and destroys it
    /// again; no context means the active scene's name.
    /// </summary>
    public static async Task<bool> ChallengeUser(ObjectTemplate parentGateTemplate, string? context)
    {
        ArgumentNullException.ThrowIfNull(parentGateTemplate);
        context ??= GetCurrentSceneName();
        var instance = parentGateTemplate.IsUi ? SceneObject.CreateUi(parentGateTemplate.Name) : new SceneObject(parentGateTemplate.Name);
        try
        {
            // Built while inactive, so its components wake once the whole tree exists.
            instance.SetActive(false);
            parentGateTemplate.Build(instance);
            instance.SetActive(true);
            var guard = instance.GetComponent<ParentGateScenesGuard>()
                ?? throw new InvalidOperationException($"The template '{parentGateTemplate.Name}' has no {nameof(ParentGateScenesGuard)}.");
            return await guard.ChallengeUser(context);
        }
        finally
        {
            instance.Destroy();
        }
    }

    private static string GetCurrentSceneName() => Engine.Current.Scenes.ActiveSceneName;

    private static void SetActive(SceneObject[] objects, bool active)
    {
        foreach (var obj in objects)
            if (obj is { IsDestroyed: false }) obj.SetActive(active);
    }
}
