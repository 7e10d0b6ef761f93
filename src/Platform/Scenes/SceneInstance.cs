namespace Quorvel.Platform.Scenes;

public enum LoadSceneMode
{
    /// <summary>The loaded scene replaces every loaded scene when it is activated.</summary>
    Single,
    /// <summary>The loaded scene is added beside the loaded ones.</summary>
    Additive,
}

/// <summary>The handle of a loaded scene: the scene and its activation.</summary>
public sealed class SceneInstance
{
    private readonly SceneManager manager;
    private Task? activation;

    internal SceneInstance(SceneManager manager, Scene scene, LoadSceneMode mode)
    {
        this.manager = manager;
        Scene = scene;
        Mode = mode;
    }

    public Scene Scene { get; }
    public LoadSceneMode Mode { get; }
    public bool IsActivated => activation is { IsCompleted: true };

    /// <summary>Puts the scene into the world (replacing the others in single mode). Activating twice is harmless.</summary>
    public Task ActivateAsync() => activation ??= manager.ActivateAsync(this);
}
