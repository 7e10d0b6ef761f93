namespace Quorvel.DRN.GameState;

/// <summary>The story map's variants, read at each call because they can change while the game runs.</summary>
public interface IMapSettings
{
    /// <summary>The alternative (B) variant of the story map is on.</summary>
    bool IsBTestStateEnabled { get; }

    /// <summary>The forest mode plays a coin level first.</summary>
    bool UseMoneyFirstLevel { get; }
}
