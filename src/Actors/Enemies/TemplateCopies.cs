using System.Numerics;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.Enemies;

/// <summary>Builds effect copies from their templates in one go, so a copy's components wake with its whole tree.</summary>
public static class TemplateCopies
{
    public static SceneObject Create(ObjectTemplate template, Vector3 position) => Create(template, _ => position);

    /// <summary>Like <see cref="Create(ObjectTemplate, Vector3)"/>, with the place chosen from the built (not yet woken) copy.</summary>
    public static SceneObject Create(ObjectTemplate template, Func<SceneObject, Vector3> placeOf)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(placeOf);
        var copy = template.IsUi ? SceneObject.CreateUi(template.Name) : new SceneObject(template.Name);
        copy.SetActive(false);
        Vector3 position;
        try
        {
            template.Build(copy);
            position = placeOf(copy);
        }
        catch
        {
            copy.DestroyImmediate();
            throw;
        }
        copy.Transform.Position = position;
        copy.Transform.LocalRotation = 0f;
        copy.SetActive(true);
        return copy;
    }
}
