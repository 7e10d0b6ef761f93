using Quorvel.Platform.Audio;

namespace Quorvel.DRN.Players;

/// <summary>One character's cutscene lines, swapped into the cutscenes when that character plays.</summary>
[Serializable]
public sealed class PlayerCharacterVoiceData
{
    public PlayerCharacter character;
    public List<AudioClip> clips = [];
}

/// <summary>The cutscene voices of every character, one entry each.</summary>
public sealed class PlayerCharacterVoices
{
    public List<PlayerCharacterVoiceData> data = [];

    public IReadOnlyList<PlayerCharacterVoiceData> Data => data;
}

/// <summary>A character's clips for one kind of emotion.</summary>
[Serializable]
public sealed class PlayerCharacterVoiceClips
{
    public PlayerCharacter character;
    public List<AudioClip> clips = [];
}
