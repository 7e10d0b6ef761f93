/*
 * Lists four wave shapes as enum values, Sine being the zero default.
 */
namespace Quorvel.Content.Sound;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
