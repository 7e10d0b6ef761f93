namespace Quorvel.Kit.Core.Audio;

/// <summary>
/// The host's audio member. The host only stores and hands it out; its switches and volumes arrive
/// with the audio area.
/// </summary>
public partial class AudioManager
{
}
