/*
 * Names a player's run states, with Stopped as the default value.
 */
namespace Quorvel.Platform.Timelines;

public enum TimelinePlayState { Stopped, Playing, Paused }
