/*
 * Tests a result by its type, so any instance counts and null is neither.
 */
namespace Quorvel.Kit.Core.UI;

public static class DialogResultExtensions
{
    public static bool IsOk(this IDialogResult? result) => result is DialogResult_OK;

    public static bool IsCancel(this IDialogResult? result) => result is DialogResult_Cancel;
}
