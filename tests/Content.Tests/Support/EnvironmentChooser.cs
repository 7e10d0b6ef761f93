using Quorvel.Content.Development;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Support;

/// <summary>A tester build asks for the remote-configuration environment at start; these runs take the build's own.</summary>
public static class EnvironmentChooser
{
    /// <summary>Runs <paramref name="start"/> to its end, confirming the chooser when it comes up; true when it did.</summary>
    public static bool RunConfirming(GameHarness harness, Func<Task> start)
    {
        ArgumentNullException.ThrowIfNull(harness);
        var task = harness.Start(start);
        var confirmed = false;
        // Pressed every frame: the dialog takes the press once its show has finished.
        harness.RunUntil(() =>
        {
            if (Confirm(harness) is { } confirm)
            {
                confirm.Press();
                confirmed = true;
            }
            return task.IsCompleted;
        }, 5000, "The start-up");
        task.GetAwaiter().GetResult();
        return confirmed;
    }

    private static Button? Confirm(GameHarness harness) =>
        harness.Engine.Scenes.FindByName(StartupDevelopmentDialogTemplate.ConfirmButtonName)?.GetComponent<Button>() is { Interactable: true } button
            ? button
            : null;
}
