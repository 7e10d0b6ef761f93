using Olvane.Infrastructure.Audio;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Audio;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.App;

/// <summary>The game's audio: the host's audio manager and the one background-music player of the run.</summary>
public sealed class DrnAudio
{
    /// <summary>Where the background-music object's template is registered.</summary>
    public const string BackgroundMusicPlayerAddress = "Game.Audio.BackgroundMusicPlayer";

    public DrnAudio(AudioManager audioManager, BackgroundMusicPlayer backgroundMusic)
    {
        AudioManager = audioManager ?? throw new ArgumentNullException(nameof(audioManager));
        BackgroundMusic = backgroundMusic ?? throw new ArgumentNullException(nameof(backgroundMusic));
    }

    public AudioManager AudioManager { get; }

    public BackgroundMusicPlayer BackgroundMusic { get; }

    /// <summary>Creates the background-music object, kept across scene loads for the whole run.</summary>
    public static async Task<DrnAudio> Create(IGameHost gameHost)
    {
        ArgumentNullException.ThrowIfNull(gameHost);
        var engine = Engine.Current;
        var musicObject = await engine.Assets.InstantiateAsync(BackgroundMusicPlayerAddress);
        engine.Scenes.DontDestroyOnLoad(musicObject);
        return new DrnAudio(gameHost.Audio, musicObject.GetComponentInChildren<BackgroundMusicPlayer>(includeInactive: true)!);
    }
}
