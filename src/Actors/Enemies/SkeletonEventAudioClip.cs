using Quorvel.Platform.Audio;

namespace Quorvel.DRN.Enemies;

/// <summary>The sound for one named skeleton animation event.</summary>
public sealed record SkeletonEventAudioClip(string EventName, AudioClip AudioClip);
