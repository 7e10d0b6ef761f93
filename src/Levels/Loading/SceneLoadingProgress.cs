using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.Levels;

/// <summary>
/// The loading overlay the navigation shows between scenes, kept for the whole run. Until a child plays (no
/// game, no current user or no outfit yet) it shows its default picture; after that one of its other
/// pictures at random. A show while it is up keeps the picture it has.
/// </summary>
public sealed class SceneLoadingProgress : Component, ISceneLoadingProgress
{
    public List<SceneObject> ContentObjects { get; set; } = new();

    public SceneObject? DefaultScreen { get; set; }

    /// <summary>The alternative loading pictures.</summary>
    public List<SceneObject> Screens { get; set; } = new();

    /// <summary>Whether the overlay is up: its first content object is active.</summary>
    public bool IsShown => ContentObjects.Count > 0 && ContentObjects[0] is { IsDestroyed: false, ActiveInHierarchy: true };

    // One overlay serves every scene load of the run.
    protected override void Awake() => SceneObject.Engine.Scenes.DontDestroyOnLoad(SceneObject);

    protected override Task Start()
    {
        SetActive(ContentObjects, false);
        DefaultScreen?.SetActive(false);
        SetActive(Screens, false);
        return Task.CompletedTask;
    }

    public Task Show()
    {
        if (ContentObjects.Count == 0 || ContentObjects[0].ActiveInHierarchy) return Task.CompletedTask;
        SetActive(ContentObjects, true);
        if (Game.Instance?.CurrentUser?.PlayerOutfit is not null)
        {
            DefaultScreen?.SetActive(false);
            SetActive(Screens, false);
            Screens.TakeRandomItem().SetActive(true);
        }
        else
        {
            DefaultScreen?.SetActive(true);
        }
        return Task.CompletedTask;
    }

    public Task Hide()
    {
        DefaultScreen?.SetActive(false);
        SetActive(Screens, false);
        SetActive(ContentObjects, false);
        return Task.CompletedTask;
    }

    private static void SetActive(List<SceneObject> objects, bool active)
    {
        foreach (var obj in objects)
            if (obj is { IsDestroyed: false }) obj.SetActive(active);
    }
}
