namespace Quorvel.Kit.Core.UI;

/// <summary>The handler of dialogs that carry none: it does nothing.</summary>
public sealed class DefaultDialogResultHandler : IDialogResultHandler
{
    private DefaultDialogResultHandler() { }

    public static DefaultDialogResultHandler Instance { get; } = new();

    public Task HandleDialogResult(IDialogResult? result) => Task.CompletedTask;
}
