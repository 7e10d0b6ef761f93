/*
 * Numbers two learning modes, with zero, the unset value, as Default.
 */
namespace Olvane.Multiplication.App.Configuration;

public enum LearningMode
{
    Default = 0,
    LearningPrograms = 1,
}
