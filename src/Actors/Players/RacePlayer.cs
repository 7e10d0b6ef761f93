using Quorvel.DRN.Race;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;

namespace Quorvel.DRN.Players;

/// <summary>
/// The hero at the wheel of the child's car. The car picks its animations: warm-up, driving by the car's speed
/// index, mistakes, the win and the loss; the race level takes its skeleton and voice for the cutscenes.
/// </summary>
public sealed class RacePlayer : Component
{
    private TrackEntry? currentAnimation;

    /// <summary>Scene-set: the hero's skeleton in the car; the race level binds its data into the cutscenes.</summary>
    public SkeletonAnimation? Skeleton { get; set; }

    /// <summary>Scene-set: the cutscene voices of every character.</summary>
    public PlayerCharacterVoices? PlayerCharacterVoices { get; set; }

    /// <summary>Scene-set: one per warm-up of the car, at the same index.</summary>
    public List<string> WarmupAnimations { get; set; } = [];

    public string StartDriveAnimation { get; set; } = "";
    public string CarIdleAnimation { get; set; } = "";

    /// <summary>Scene-set: by the car's speed index, 0 to 3.</summary>
    public List<string> DriveAnimations { get; set; } = [];

    /// <summary>Scene-set: by the car's speed index, 0 to 3.</summary>
    public List<string> MistakeAnimation { get; set; } = [];

    public string WinAnimation { get; set; } = "";
    public string LoseAnimation { get; set; } = "";

    /// <summary>Read anew on every access from the current user.</summary>
    public Outfit PlayerOutfit =>
        (Game.Instance ?? throw new InvalidOperationException("The driver needs the game root for the child's outfit."))
        .CurrentUser.PlayerOutfit.GetOutfit();

    /// <summary>The voices of the character the child plays, or none.</summary>
    public PlayerCharacterVoiceData? CharacterVoice
    {
        get
        {
            if (PlayerCharacterVoices is not { Data.Count: > 0 } voices) return null;
            var character = PlayerOutfit.playerCharacter.GetPlayerCharacter();
            return voices.Data.FirstOrDefault(v => v is not null && v.character == character);
        }
    }

    public Task PrepareToRace(int index) => PlayAndAwait(ByIndex(WarmupAnimations, index, "warm-up"));

    /// <summary>Scenes and timeline signals call it.</summary>
    public async Task StartRace()
    {
        await PlayAndAwait(StartDriveAnimation);
        // A loss or win given during the start keeps its animation.
        if (currentAnimation?.Animation.Name == StartDriveAnimation) Idle();
    }

    public void Drive(int speedIndex) => RaceAnimations.SetOnce(Skeleton, ref currentAnimation, ByIndex(DriveAnimations, speedIndex, "drive"), true);

    public void Idle() => RaceAnimations.SetOnce(Skeleton, ref currentAnimation, CarIdleAnimation, true);

    public Task Mistake(int speedIndex) => PlayAndAwait(ByIndex(MistakeAnimation, speedIndex, "mistake"));

    public Task Win() => PlayAndAwait(WinAnimation);

    public Task Lose() => PlayAndAwait(LoseAnimation);

    // Remembered too, so that after a mistake the car's next Drive with the same index sets the drive again.
    private Task PlayAndAwait(string animation)
    {
        var token = DestroyToken;
        if (RaceAnimations.Set(Skeleton, animation, false) is not { } entry) return Task.CompletedTask;
        currentAnimation = entry;
        return RaceAnimations.Played(entry, token);
    }

    private string ByIndex(List<string> animations, int index, string kind)
    {
        if (index < 0 || index >= animations.Count)
            throw new InvalidOperationException($"{this} has no {kind} animation at index {index}.");
        return animations[index];
    }
}
