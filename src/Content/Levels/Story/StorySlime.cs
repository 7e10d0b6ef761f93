using Quorvel.DRN.Enemies;

namespace Quorvel.Content.Levels.Story;

/// <summary>What part a slime plays in a level.</summary>
public enum SlimeRole
{
    /// <summary>A plain slime: one right answer.</summary>
    Normal,

    /// <summary>A coin slime: pays coins when it is defeated.</summary>
    Coin,

    /// <summary>A bigger slime in the middle of a chapter: several right answers, dies like a plain slime.</summary>
    MiniBoss,

    /// <summary>The slime that closes a chapter, alone on its level.</summary>
    Boss,
}

/// <summary>One slime of a level's row: its part, its colour and how many right answers it takes.</summary>
public sealed record StorySlime(SlimeRole Role, EnemySkins Skin, int Health = 1)
{
    /// <summary>Bosses and mini-bosses carry a health bar and take <see cref="Health"/> hits.</summary>
    public bool IsBoss => Role is SlimeRole.Boss or SlimeRole.MiniBoss;

    public override string ToString() => Role switch
    {
        SlimeRole.Normal => Skin.ToString(),
        SlimeRole.Coin => $"coin {Skin}",
        _ => $"{Role} {Skin} ({Health})",
    };
}
