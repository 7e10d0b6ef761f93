using Quorvel.Platform.Core;
using Quorvel.Platform.Timelines;

namespace Quorvel.Kit.Timeline;

/// <summary>
/// A scene object that a clip names by a key and the playing player resolves
/// (<see cref="TimelinePlayer.SetReference"/>), since a clip asset cannot hold scene objects itself.
/// </summary>
public sealed record ExposedReference<T>(string Key) where T : class
{
    public string Key { get; } = Key ?? throw new ArgumentNullException(nameof(Key));

    /// <summary>The object set for the key, or its component of the type when a scene object was set; none otherwise.</summary>
    public T? Resolve(TimelinePlayer player) => player.GetReference(Key) switch
    {
        T found => found,
        SceneObject obj => obj.GetComponent<T>(),
        _ => null,
    };
}
