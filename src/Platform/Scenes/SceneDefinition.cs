namespace Quorvel.Platform.Scenes;

/// <summary>
/// Builds the objects of one scene. Scenes are code: a definition creates its objects with
/// <see cref="Scene.CreateObject"/> and may await (to load what it needs) before it returns.
/// </summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    public abstract Task BuildAsync(Scene scene, CancellationToken cancellationToken);
}

/// <summary>A scene definition from a name and a build function.</summary>
public sealed class DelegateSceneDefinition(string name, Func<Scene, CancellationToken, Task> build) : SceneDefinition
{
    public DelegateSceneDefinition(string name, Action<Scene> build)
        : this(name, (scene, _) => { build(scene); return Task.CompletedTask; }) { }

    public override string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public override Task BuildAsync(Scene scene, CancellationToken cancellationToken) => build(scene, cancellationToken);
}
