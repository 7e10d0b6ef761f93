using System.Numerics;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.Enemies;

/// <summary>Builds effect copies from their templates in one go, so a copy's components wake with its whole tree.</summary>
public static class TemplateCopies
{
    public static SceneObject Create(ObjectTemplate template, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = template.IsUi ? SceneObject.CreateUi(template.Name) : new SceneObject(template.Name);
        copy.SetActive(false);
        try
        {
            template.Build(copy);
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
