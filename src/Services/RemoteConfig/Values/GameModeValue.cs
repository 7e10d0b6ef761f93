/*
 * Numbers two game modes; an unset value, zero, reads as Normal.
 */
namespace Olvane.Multiplication.App.Configuration;

public enum GameModeValue
{
    Normal = 0,
    Easy = 1,
}
