using Quorvel.Kit.App;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.Players;

/// <summary>A scene object that belongs to one hero character only.</summary>
[Serializable]
public sealed class PlayerCharacterItem
{
    public PlayerCharacter character;
    public SceneObject? item;
}

/// <summary>Shows the objects of the character the child plays and hides the others.</summary>
public sealed class PlayerCharacterItemsController : Component
{
    public List<PlayerCharacterItem> items = [];

    protected override Task Start()
    {
        var characterId = Game.Instance?.CurrentUser?.PlayerOutfit?.GetOutfit().playerCharacter;
        foreach (var entry in items)
        {
            if (entry?.item is not { IsDestroyed: false } item) continue;
            item.SetActive(entry.character.GetId() == characterId);
        }
        return Task.CompletedTask;
    }
}
