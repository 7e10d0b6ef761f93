namespace Quorvel.Kit.Core.UI;

/// <summary>The shared results; any instance of their types counts the same (see <see cref="DialogResultExtensions"/>).</summary>
public static class DialogResult
{
    public static DialogResult_OK Ok { get; } = new();

    public static DialogResult_Cancel Cancel { get; } = new();
}
