namespace Quorvel.DRN.Players;

/// <summary>The skin names a hero skeleton is dressed in; the character's skin name is its id, such as "koala".</summary>
public sealed record Outfit(string suit, string hat, string glasses, string weapon, string playerCharacter);
