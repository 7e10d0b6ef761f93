namespace Quorvel.DRN;

public static class PlayerCharacterExtensions
{
    public static PlayerCharacter GetPlayerCharacter(this string characterId) => characterId switch
    {
        "koala" => PlayerCharacter.Koala,
        "sheep" => PlayerCharacter.Sheep,
        "bat" => PlayerCharacter.Bat,
        _ => throw new NotSupportedException("PlayerCharacter with id: " + characterId + " is not supported"),
    };
}
