using Olvane.Infrastructure.Audio;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;

namespace Quorvel.Content.Sound;

/// <summary>The background-music object the game creates once and keeps for the run: a source on the music group.</summary>
public sealed class BackgroundMusicTemplate : ObjectTemplate
{
    public const string MusicGroup = "Music";

    public override string Name => "BackgroundMusicPlayer";

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var source = root.AddComponent<AudioSource>();
        root.AddComponent<BackgroundMusicPlayer>().audioSource = source;
        var routing = root.AddComponent<MixerGroupRouting>();
        routing.Source = source;
        routing.GroupName = MusicGroup;
    }
}
