/*
 * Numbers two review button modes; an unset value, zero, means MiddleGame.
 */
namespace Olvane.Multiplication.App.Configuration;

public enum ReviewButtonModeType
{
    MiddleGame = 0,
    EndGame = 1,
}
