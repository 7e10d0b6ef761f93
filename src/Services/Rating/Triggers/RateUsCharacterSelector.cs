/*
 * Sets the dialog's character and hand states once, when the component starts, from the current
 * user's character id. Start turns the id into a character and UpdateCharacter sets the matching
 * pair.
 */
using Quorvel.DRN.GameState;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.Rating;

/// <summary>Dresses the rate-us dialog with the profile's hero and the matching hand.</summary>
public sealed class RateUsCharacterSelector : Component
{
    public State? koalaCharacter;
    public State? sheepCharacter;
    public State? batCharacter;
    public State? violetHand;
    public State? blackHand;

    protected override Task Start()
    {
        var user = GameStateGameHostExtensions.Running.CurrentUser();
        PlayerCharacter character;
        try
        {
            character = user.PlayerCharacterId.GetPlayerCharacter();
        }
        catch (NotSupportedException e)
        {
            // An unknown hero leaves the dialog as the template made it.
            Engine.Current.Log.Warning(e.Message);
            return Task.CompletedTask;
        }
        // Sheep and bat share the violet hand and the koala takes the black one. A character
        // without a case sets no state.
        switch (character)
        {
            case PlayerCharacter.Koala: UpdateCharacter(koalaCharacter, blackHand); break;
            case PlayerCharacter.Sheep: UpdateCharacter(sheepCharacter, violetHand); break;
            case PlayerCharacter.Bat: UpdateCharacter(batCharacter, violetHand); break;
        }
        return Task.CompletedTask;
    }

    public void UpdateCharacter(State? characterState, State? handState)
    {
        // Each state is optional by itself: an unassigned character still lets the hand be set,
        // and the reverse.
        characterState?.Set();
        handState?.Set();
    }
}
