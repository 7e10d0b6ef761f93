using Quorvel.Content.Actors;
using Quorvel.DRN.Enemies;
using Quorvel.Platform.Assets;

namespace Quorvel.Content.Levels.Story;

/// <summary>
/// Which slime template plays a row's slime: plain and coin slimes by colour, mini-bosses and chapter bosses by
/// colour and health. A boss with more health than its template shows steps for is the strongest template with the
/// row's health set on it. Chapter bosses stay on stage, beaten, while the hero cheers.
/// </summary>
public static class StorySlimeTemplates
{
    public static EnemyType TypeOf(StorySlime slime)
    {
        ArgumentNullException.ThrowIfNull(slime);
        return slime.Role switch
        {
            SlimeRole.Normal => EnemyType.NORMAL,
            SlimeRole.Coin => EnemyType.MONEY,
            SlimeRole.MiniBoss => EnemyType.MINIBOSS,
            SlimeRole.Boss => EnemyType.BOSS,
            _ => throw new ArgumentOutOfRangeException(nameof(slime), slime.Role, "Not a slime role."),
        };
    }

    /// <summary>The address of the template the slime is built from.</summary>
    public static string Address(StorySlime slime)
    {
        var type = TypeOf(slime);
        if (!slime.IsBoss) return EnemyTemplates.Address(type, slime.Skin);
        return EnemyTemplates.BossAddress(type, slime.Skin, Math.Min(slime.Health, EnemyTemplates.MaxHealth(type)), IsFinal(slime));
    }

    /// <summary>The slime's template from the one loaded at <see cref="Address"/>: with the row's health where the template has less.</summary>
    public static ObjectTemplate For(StorySlime slime, ObjectTemplate loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        var type = TypeOf(slime);
        return slime.IsBoss && slime.Health > EnemyTemplates.MaxHealth(type)
            ? EnemyTemplates.WithHealth(loaded, slime.Health, IsFinal(slime))
            : loaded;
    }

    private static bool IsFinal(StorySlime slime) => slime.Role == SlimeRole.Boss;
}
