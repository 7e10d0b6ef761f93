/*
 * Converts between hero characters and their string ids with two switches that mirror each other,
 * so a new hero needs an arm in both.
 */
using System.Globalization;

namespace Quorvel.DRN;

public static class PlayerCharacterExtensions
{
    /// <summary>
    /// Matching is exact and case-sensitive: "bat" gives Bat, while "Bat" or null reaches the last
    /// arm and throws.
    /// </summary>
    public static PlayerCharacter GetPlayerCharacter(this string characterId) => characterId switch
    {
        "koala" => PlayerCharacter.Koala,
        "sheep" => PlayerCharacter.Sheep,
        "bat" => PlayerCharacter.Bat,
        _ => throw new NotSupportedException("PlayerCharacter with id: " + characterId + " is not supported"),
    };

    /// <summary>The id that outfits and catalogue items carry for the character.</summary>
    public static string GetId(this PlayerCharacter character) => character switch
    {
        PlayerCharacter.Koala => "koala",
        PlayerCharacter.Sheep => "sheep",
        PlayerCharacter.Bat => "bat",
        _ => throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "{0}: {1} is not supported", nameof(PlayerCharacter), character)),
    };
}
