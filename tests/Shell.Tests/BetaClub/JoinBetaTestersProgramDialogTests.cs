/*
 * Drives the join dialog by its buttons and checks its states, its result and the requests a local
 * server receives. The constructor registers the club service first, then builds the dialog, its
 * state machine and its controls by hand in place of a prefab. A test usually calls Open, Type and
 * Press, then Result, which waits for the task Open stored in run. Press and Result step the
 * engine's frames until a condition holds, because the answer arrives from outside the frame loop.
 */
using Microsoft.AspNetCore.Http;
using Quorvel.DRN.App.BetaClub;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Services;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Services.Tests.Support;
using Quorvel.Shell.Tests.Support;
using Quorvel.State.Testing;
using MachineState = Quorvel.Kit.Core.StateManagment.State;
using ProcessWideStatics = Quorvel.Shell.Tests.Development.ProcessWideStatics;

namespace Quorvel.Shell.Tests.BetaClub;

/// <summary>The join dialog against a local club service, driven by its buttons.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class JoinBetaTestersProgramDialogTests : IDisposable
{
    private readonly ShellHost shell = new();
    private readonly RecordingServer server = RecordingServer.Start();
    private readonly JoinBetaTestersProgramDialog dialog;
    private readonly StateMachine machine;
    private Task<IDialogResult?>? run;

    private sealed class FixedUrl(string url) : IRestApiServiceUrlProvider
    {
        public string GetApiEndpointUrl() => url;
    }

    public JoinBetaTestersProgramDialogTests()
    {
        // Registered before the dialog exists, since the dialog is handed no service and has to
        // find it through the host.
        shell.Host.RegisterService(new BetaTestersClubService(
            new RestApiService(new RecordingDiagnostics(), shell.Host.ApplicationInfo, shell.Host.BuildInfo), new FixedUrl(server.BaseUrl + "/api")));

        var root = SceneObject.CreateUi("Join");
        // Kept inactive while its fields are filled, so that the components do not start with
        // references missing. SetActive(true) below comes after the last assignment for the same
        // reason.
        root.SetActive(false);
        dialog = root.AddComponent<JoinBetaTestersProgramDialog>();
        machine = SceneObject.CreateUi("States", root).AddComponent<StateMachine>();
        // Places each state under the machine's object. The object's name is what Current returns,
        // so the names here must match the strings the tests compare.
        MachineState NewState(string name) => SceneObject.CreateUi(name, machine.SceneObject).AddComponent<MachineState>();
        machine.InitialState = NewState("Form");
        dialog.waitingForResponseState = NewState("Waiting");
        dialog.errorState = NewState("Error");
        dialog.successState = NewState("Success");
        Button NewButton(string name) => SceneObject.CreateUi(name, root).AddComponent<Button>();
        dialog.okButton = NewButton("Ok");
        var label = SceneObject.CreateUi("Label", dialog.okButton.SceneObject).AddComponent<Text>();
        var okLook = dialog.okButton.SceneObject.AddComponent<JoinBetaTestersButton>();
        okLook.button = dialog.okButton;
        okLook.text = label;
        dialog.cancelButton = NewButton("Cancel");
        dialog.tryAgainButton = NewButton("TryAgain");
        dialog.finishButton = NewButton("Finish");
        dialog.emailInputField = SceneObject.CreateUi("Email", root).AddComponent<TextField>();
        root.SetActive(true);
        shell.Harness.Step(2);
    }

    public void Dispose()
    {
        server.Dispose();
        shell.Dispose();
    }

    /// <summary>
    /// Gives "none" while the machine has not entered a state, so a wait on a state name simply
    /// goes on.
    /// </summary>
    private string Current => machine.CurrentState?.Name ?? "none";

    private void Type(string email)
    {
        dialog.emailInputField!.Value = email;
        shell.Harness.Step();
    }

    /// <summary>
    /// Starts the dialog without waiting for it, because it finishes only after a button is
    /// pressed. The frames that follow let it open before the test types.
    /// </summary>
    private void Open()
    {
        shell.Harness.Engine.MakeCurrent();
        run = dialog.Run(autoHide: true);
        shell.Harness.Step(3);
    }

    /// <summary>
    /// Without a condition the wait is met at its first check, and the two steps alone let the
    /// press take effect.
    /// </summary>
    private void Press(Button? button, Func<bool>? until = null)
    {
        button!.Press();
        RunUntil(until ?? (() => true), "The dialog moving on");
        shell.Harness.Step(2);
    }

    // The service answers on another thread: each frame leaves it a little wall time.
    private void RunUntil(Func<bool> condition, string what) => shell.Harness.RunUntil(() =>
    {
        Thread.Sleep(1);
        return condition();
    }, what: what);

    /// <summary>
    /// Needs Open to have run, as run is null before. GetResult rethrows a failure of the dialog as
    /// it was, not wrapped in an AggregateException.
    /// </summary>
    private IDialogResult? Result()
    {
        RunUntil(() => run!.IsCompleted, "The dialog closing");
        return run!.GetAwaiter().GetResult();
    }

    /// <summary>
    /// First throws when an Action event lacks a source, so such an event fails the test and is not
    /// skipped.
    /// </summary>
    private List<string> Sources => shell.Analytics.Events.Where(e => e.Name == "Action")
        .Select(e => e.Properties.First(p => p.Key == "source").Value ?? "").ToList();

    /// <summary>
    /// The refused addresses are empty, lack a dot in the domain, hold a space or hold a second @.
    /// A domain with a non-ASCII letter passes.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("parent@example", false)]
    [InlineData("parent @example.org", false)]
    [InlineData("parent@home@example.org", false)]
    [InlineData("parent@example.org", true)]
    [InlineData("parent@bücher.example", true)]
    public void Ok_is_usable_only_for_an_address_that_looks_valid(string email, bool usable)
    {
        Type(email);

        Assert.Equal(usable, dialog.okButton!.Interactable);
    }

    [Fact]
    public void A_join_that_succeeds_shows_success_without_cancel_and_finish_closes_with_ok()
    {
        Open();
        Type("parent@example.org");
        Press(dialog.okButton, () => Current == "Success");

        Assert.False(dialog.cancelButton!.SceneObject.ActiveSelf);
        Assert.Equal("{\"Email\":\"parent@example.org\"}", Assert.Single(server.Requests).Body);
        Press(dialog.finishButton);
        Assert.True(Result().IsOk());
        Assert.Equal(["***@***"], Sources);
    }

    [Fact]
    public void An_error_offers_try_again_which_sends_the_address_typed_by_then()
    {
        // Requests are numbered from 0, so the first gets 500 and the retry gets 200.
        server.StatusFor = n => n == 0 ? 500 : 200;
        Open();
        Type("parent@example.org");
        Press(dialog.okButton, () => Current == "Error");

        // Changed while the error is showing. The second body proves that the field is read again
        // at the retry and the first address is not reused.
        Type("other.parent@example.org");
        Press(dialog.tryAgainButton, () => Current == "Success");

        Assert.Equal(["{\"Email\":\"parent@example.org\"}", "{\"Email\":\"other.parent@example.org\"}"], server.Requests.Select(r => r.Body));
        Press(dialog.finishButton);
        Assert.True(Result().IsOk());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancel_in_the_form_or_in_the_error_closes_with_cancel(bool afterAnError)
    {
        server.StatusFor = _ => 404;
        Open();
        Type("parent@example.org");
        // A cancel from the form leaves the server with no request, while the path through the
        // error leaves the one that got 404.
        if (afterAnError) Press(dialog.okButton, () => Current == "Error");

        Press(dialog.cancelButton);

        Assert.True(Result().IsCancel());
        Assert.Equal(afterAnError ? 1 : 0, server.Requests.Count);
        Assert.Empty(Sources);
    }

    [Fact]
    public void Cancel_while_waiting_closes_with_cancel_and_the_late_answer_counts_no_join()
    {
        var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        server.WriteAnswer = async (_, response) =>
        {
            await answer.Task;
            await response.WriteAsync("late");
        };
        Open();
        Type("parent@example.org");
        // Waits for the request to arrive, not for a state, so the cancel hits a call that is
        // truly in progress.
        Press(dialog.okButton, () => server.Requests.Count == 1);
        Assert.Equal("Waiting", Current);

        Press(dialog.cancelButton);
        // Taken before the answer is released, which shows that closing does not depend on the
        // service replying.
        var result = Result();
        answer.SetResult();
        // These frames give the late answer time to reach the client, so a join counted by mistake
        // would show up in Sources.
        shell.Harness.Step(5);

        Assert.True(result.IsCancel());
        Assert.Empty(Sources);
    }
}
