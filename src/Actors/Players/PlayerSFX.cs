using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.Players;

/// <summary>
/// The hero's voice emotions and action sounds. The character is read once, when first switched on: a change of
/// outfit during a scene does not change the voice.
/// </summary>
public sealed class PlayerSFX : Component
{
    public AudioSource? emotionsSource;
    public AudioSource? actionsSource;
    public List<PlayerCharacterVoiceClips> winQuestAudio = [];
    public List<PlayerCharacterVoiceClips> questCorrectAnswerAudios = [];
    public List<PlayerCharacterVoiceClips> questWrongAnswerAudios = [];
    public AudioClip? fightLoseAudio;

    private string? currentCharacterId;
    private bool activatedOnce;

    public string? CurrentCharacterId => currentCharacterId;

    protected override void OnEnable()
    {
        if (activatedOnce) return;
        activatedOnce = true;
        currentCharacterId = Game.Instance?.CurrentUser is { } user ? user.PlayerOutfit.GetOutfit().playerCharacter : null;
    }

    public void PlayWinQuestEmotionAudio()
    {
        if (Find(winQuestAudio) is not { clips.Count: > 0 } entry) return;
        Play(emotionsSource, entry.clips[0]);
    }

    public void PlayQuestCorrectAnswerEmotionAudio() => PlayRandom(questCorrectAnswerAudios);

    public void PlayQuestWrongAnswerEmotionAudio() => PlayRandom(questWrongAnswerAudios);

    public void PlayLoseFightAudio() => Play(actionsSource, fightLoseAudio);

    private void PlayRandom(List<PlayerCharacterVoiceClips> entries)
    {
        // An entry with no clips has nothing to say; it is not worth failing an answer over.
        if (Find(entries) is not { clips.Count: > 0 } entry) return;
        Play(emotionsSource, entry.clips.TakeRandomItem());
    }

    private PlayerCharacterVoiceClips? Find(List<PlayerCharacterVoiceClips> entries) =>
        currentCharacterId is null ? null : entries.FirstOrDefault(e => e is not null && e.character.GetId() == currentCharacterId);

    private static void Play(AudioSource? source, AudioClip? clip)
    {
        if (clip is null || source is null || source.IsDestroyed) return;
        source.PlayOneShot(clip);
    }
}
