using System.Globalization;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.App;

/// <summary>
/// One numbered level on a map: it shows the level done, next or locked, with the stars of its best result, in
/// the phone or the tablet layout, and hands taps to the look it chose.
/// </summary>
public sealed class LevelMapItem : Component, ISceneObjectCreatedHandler, ISceneObjectRenamedHandler
{
    public DeviceScreenLayoutSelector? LayoutSelector { get; set; }

    /// <summary>The level's number, from 1, as the scene stores it.</summary>
    public int LevelId { get; set; }

    public SectionName SectionName { get; set; }

    /// <summary>The look chosen by the last set-up.</summary>
    public LeveMapItemStateComponent? State { get; private set; }

    /// <summary>Chooses and shows the look for the section's completed count; true when this is the next level.</summary>
    public bool SetupFor(int numberOfCompletedLevels, bool isActiveLevelIdentified)
    {
        var layout = Required(LayoutSelector, nameof(LayoutSelector)).SelectedLayout
                     ?? throw new InvalidOperationException($"{this} has no layout for this screen.");
        var group = layout.GetComponent<LevelMapItemStateGroup>()
                    ?? throw new InvalidOperationException($"The layout '{layout.Name}' of {this} has no looks.");
        var levelId = new LevelId(LevelId, SectionName);
        var isActive = group.SetupFor(levelId, numberOfCompletedLevels, isActiveLevelIdentified);
        State = group.State;
        State?.SetupFor(levelId);
        return isActive;
    }

    public void OnSceneObjectCreated() => OnSceneObjectNameUpdated();

    public void OnSceneObjectRenamed() => OnSceneObjectNameUpdated();

    // Editor tooling: "Level (12)" is level 12, and every label under the item says so.
    private void OnSceneObjectNameUpdated()
    {
        LevelId = SceneObject.GetOrderedNumberFromName();
        var label = LevelId.ToString(CultureInfo.InvariantCulture);
        foreach (var text in SceneObject.GetComponentsInChildren<Text>(includeInactive: true))
        {
            text.Value = label;
            EditorSupport.RecordModificationsFor(text);
        }
        EditorSupport.RecordModificationsFor(this);
    }

    private T Required<T>(T? value, string name) where T : class =>
        value ?? throw new InvalidOperationException($"{this} has no {name} set.");
}
