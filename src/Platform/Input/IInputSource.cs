namespace Quorvel.Platform.Input;

/// <summary>Feeds one frame of player input into the engine's <see cref="InputState"/>.</summary>
public interface IInputSource
{
    /// <summary>Called once per frame after <see cref="InputState.BeginFrame"/>.</summary>
    void Poll(InputState state);
}
