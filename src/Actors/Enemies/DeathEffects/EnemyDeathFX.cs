using System.Numerics;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.World;

namespace Quorvel.DRN.Enemies;

/// <summary>
/// What a slime turns into when the hero's weapon kills it. The copy plays on its own and destroys
/// itself when done; its creator starts <see cref="DieWithEffect"/> and never waits for it.
/// </summary>
public abstract class EnemyDeathFX : Component
{
    public virtual Task DieWithEffect(Vector3 damagePoint, EnemySkins skin) => GameTasks.NextFrame(DestroyToken);

    /// <summary>The effect skeletons name their slime skins in lower case ("darkblue").</summary>
    public static string SkinNameOf(EnemySkins skin) => skin.ToString().ToLowerInvariant();

    /// <summary>Builds a copy of a death effect template at the root of the active scene, placed at <paramref name="position"/>.</summary>
    public static EnemyDeathFX CreateCopy(ObjectTemplate template, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = TemplateCopies.Create(template, position);
        return copy.GetComponent<EnemyDeathFX>()
            ?? throw DestroyAndFail(copy, $"The death effect template '{template.Name}' has no death effect component.");
    }

    /// <summary>World x of the screen's left and right edges at depth 0, seen by the main camera.</summary>
    protected (float Left, float Right) ScreenEdges()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException($"{this} needs a main camera to find the screen edges.");
        var width = SceneObject.Engine.Screen.Width;
        return (camera.ScreenToWorldPoint(Vector2.Zero).X, camera.ScreenToWorldPoint(new Vector2(width, 0)).X);
    }

    protected static void PlaceAndPlay(SceneObject? poof, Vector3 damagePoint)
    {
        if (poof is null) return;
        poof.Transform.Position = damagePoint;
        poof.SetActive(true);
    }

    private static InvalidOperationException DestroyAndFail(SceneObject copy, string message)
    {
        copy.Destroy();
        return new InvalidOperationException(message);
    }
}
