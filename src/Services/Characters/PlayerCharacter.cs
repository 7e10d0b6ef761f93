namespace Quorvel.DRN;

/// <summary>The hero characters. Kept down here because the rate-us dialog dresses itself with the hero.</summary>
public enum PlayerCharacter
{
    Koala = 0,
    Sheep = 1,
    Bat = 2,
}
