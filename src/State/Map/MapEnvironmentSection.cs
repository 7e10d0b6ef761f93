using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using KitState = Quorvel.Kit.Core.StateManagment.State;

namespace Quorvel.DRN.App;

/// <summary>A decorated stretch of the story map that changes its look once a level is completed.</summary>
public sealed class MapEnvironmentSection : Component, ISceneObjectCreatedHandler, ISceneObjectRenamedHandler
{
    /// <summary>The level whose completion changes this section.</summary>
    public int LevelId { get; set; }

    public KitState? BeforeState { get; set; }

    public KitState? AfterState { get; set; }

    public void SetupFor(int numberOfCompletedLevels) =>
        (numberOfCompletedLevels < LevelId ? Required(BeforeState, nameof(BeforeState)) : Required(AfterState, nameof(AfterState))).Set();

    public void OnSceneObjectCreated() => OnSceneObjectNameUpdated();

    public void OnSceneObjectRenamed() => OnSceneObjectNameUpdated();

    private void OnSceneObjectNameUpdated()
    {
        LevelId = SceneObject.GetOrderedNumberFromName();
        EditorSupport.RecordModificationsFor(this);
    }

    private KitState Required(KitState? state, string name) =>
        state ?? throw new InvalidOperationException($"{this} has no {name} set.");
}
