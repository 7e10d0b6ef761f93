using Quorvel.Platform.Core;

namespace Quorvel.Platform.Assets;

/// <summary>A template ("prefab"): builds an object tree under a given root.</summary>
public abstract class ObjectTemplate
{
    public abstract string Name { get; }

    /// <summary>True when the root is a UI object (has a rect transform).</summary>
    public virtual bool IsUi => false;

    /// <summary>Adds components and children to <paramref name="root"/>, which is not yet live.</summary>
    public abstract void Build(SceneObject root);
}

public sealed class DelegateObjectTemplate(string name, Action<SceneObject> build, bool isUi = false) : ObjectTemplate
{
    public override string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));
    public override bool IsUi { get; } = isUi;
    public override void Build(SceneObject root) => build(root);
}
