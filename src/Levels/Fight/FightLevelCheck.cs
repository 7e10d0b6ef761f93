using System.Globalization;
using Quorvel.DRN.App;
using Quorvel.DRN.Enemies;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.Levels;

/// <summary>
/// What a fight scene's slimes must hold for the level to be playable to its end. A scene that breaks one of
/// these rules would stall or crash mid-level, so it is refused before the first slime walks in.
/// </summary>
public static class FightLevelCheck
{
    /// <summary>The facts of one slime template that the level relies on.</summary>
    /// <param name="Health">A boss's health; none for a plain slime.</param>
    /// <param name="StunAnimations">A boss's stun animations; none for a plain slime.</param>
    public sealed record SlimeFacts(string Name, int MoveAnimations, int IdleAnimations, int DamageAnimations,
        int? Health = null, int? StunAnimations = null);

    /// <summary>
    /// Every rule the templates break, one line each; empty when the level can be played. A template that is
    /// missing or carries no slime is given as none.
    /// </summary>
    public static IReadOnlyList<string> ProblemsOf(IReadOnlyList<SlimeFacts?>? templates)
    {
        if (templates is null || templates.Count == 0) return ["the level has no slime templates"];
        var problems = new List<string>();
        for (var i = 0; i < templates.Count; i++)
        {
            var where = string.Format(CultureInfo.InvariantCulture, "slime {0}", i + 1);
            if (templates[i] is not { } slime)
            {
                problems.Add($"{where} is missing or is not a slime");
                continue;
            }
            where += $" '{slime.Name}'";
            if (slime.MoveAnimations == 0) problems.Add($"{where} has no walking animations");
            if (slime.IdleAnimations == 0) problems.Add($"{where} has no idle animations");
            if (slime.DamageAnimations == 0) problems.Add($"{where} has no hit animations");
            if (slime.Health is < 1) problems.Add(string.Format(CultureInfo.InvariantCulture, "{0} is a boss with health {1}, below 1", where, slime.Health));
            if (slime.StunAnimations is 0) problems.Add($"{where} is a boss with no stun animations");
        }
        return problems;
    }

    /// <summary>
    /// The facts of a slime template, read from a copy built switched off (so nothing of it wakes) and removed at
    /// once; none for a missing template or one without a slime.
    /// </summary>
    public static SlimeFacts? SlimeFactsOf(ObjectTemplate? template)
    {
        if (template is null) return null;
        var copy = template.IsUi ? SceneObject.CreateUi(template.Name) : new SceneObject(template.Name);
        copy.SetActive(false);
        try
        {
            template.Build(copy);
            return copy.GetComponent<Enemy>() switch
            {
                EnemyBoss boss => new SlimeFacts(template.Name, boss.moveAnimations.Count, boss.idleAnimations.Count, boss.damageAnimations.Count,
                    boss.Health, boss.stunAnimations.Count),
                { } slime => new SlimeFacts(template.Name, slime.moveAnimations.Count, slime.idleAnimations.Count, slime.damageAnimations.Count),
                null => null,
            };
        }
        catch (Exception e)
        {
            // A template that cannot even be built counts as missing; the reason goes to the log.
            copy.Engine.Log.Error($"The slime template '{template.Name}' could not be built: {e.GetType().Name}: {e.Message}");
            return null;
        }
        finally
        {
            copy.DestroyImmediate();
        }
    }

    /// <summary>The error for a refused level, naming its scene and its level.</summary>
    public static string Describe(string sceneName, LevelId? levelId, IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var level = levelId is null
            ? "no level started"
            : string.Format(CultureInfo.InvariantCulture, "level {0} of {1}", levelId.Id, levelId.SectionName);
        return $"The fight scene '{sceneName}' ({level}) cannot be played: {string.Join("; ", problems)}.";
    }
}
