/*
 * Checks the life of a modal dialog: hidden when placed, shown by Run, answered through a button,
 * passed to a result handler, then hidden or destroyed. BuildDialog makes the same small dialog
 * for placed and template-built cases, with optional recording components that write to the shared
 * calls list. The order and visibility noted there are compared as text. Runs need the harness to
 * keep stepping, so tests start them, advance until a condition holds, and only then read the
 * result.
 */
using System.Numerics;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Tests.Dialogs;

public sealed class ModalDialogTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly List<string> calls = [];

    public void Dispose() => harness.Dispose();

    /// <summary>A canvas dialog with OK and Cancel buttons inside its content and one non-animated badge.</summary>
    private static void BuildDialog(SceneObject root, List<string> calls, bool animated, bool withHandler)
    {
        // Static so that DialogTemplate, which has no test instance at hand, can build the same
        // dialog.
        root.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
        var content = SceneObject.CreateUi("Panel", root);
        content.RectTransform.SizeDelta = new Vector2(600, 400);
        var badge = SceneObject.CreateUi("Badge", root);
        var dialog = root.AddComponent<ModalDialog>();
        dialog.ContentObjects = [content];
        dialog.NonAnimatedObjects = [badge];
        // At 200 wide and centred on -150 and 150, the buttons span -250 to -50 and 50 to 250.
        // They stay within the 600 wide panel and do not overlap, so a click can meet only one of
        // them.
        dialog.Buttons = [Button(content, "Ok", new Vector2(-150, 0), DialogResult.Ok), Button(content, "Cancel", new Vector2(150, 0), DialogResult.Cancel)];
        if (animated) root.AddComponent<RecordingAnimation>().Set(calls, content, badge);
        if (withHandler) root.AddComponent<RecordingHandler>().Set(calls, content);
    }

    private static DialogButton Button(SceneObject parent, string name, Vector2 position, IDialogResult result)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.RectTransform.AnchoredPosition = position;
        obj.RectTransform.SizeDelta = new Vector2(200, 100);
        obj.AddComponent<Image>();
        // DialogButton depends on a UI Button on the same object; without one the dialog does not
        // count it as a way to answer.
        obj.AddComponent<Button>();
        var button = obj.AddComponent<DialogButton>();
        button.Result = result;
        return button;
    }

    private ModalDialog PlacedDialog(bool animated = false, bool withHandler = false)
    {
        var root = SceneObject.CreateUi("Dialog");
        BuildDialog(root, calls, animated, withHandler);
        // The step lets the dialog start, and starting is what hides its objects. Tests therefore
        // receive a hidden dialog that is ready to run.
        harness.Step();
        return root.GetComponent<ModalDialog>()!;
    }

    /// <summary>
    /// Serves as both the show and the hide animation and notes which objects are active as each
    /// begins. The 0.2 s delays make both last several frames, so a run that did not wait for them
    /// could be noticed.
    /// </summary>
    private sealed class RecordingAnimation : Component, IShowModalDialogAnimation, IHideModalDialogAnimation
    {
        private List<string> calls = [];
        private SceneObject content = null!;
        private SceneObject badge = null!;

        /// <summary>
        /// AddComponent creates the component without arguments, so its references arrive here and
        /// must be set before the dialog runs.
        /// </summary>
        public void Set(List<string> log, SceneObject panel, SceneObject nonAnimated) => (calls, content, badge) = (log, panel, nonAnimated);

        public async Task ShowDialogWithAnimation(CancellationToken cancellationToken)
        {
            calls.Add($"show: content {content.ActiveSelf}, badge {badge.ActiveSelf}");
            await Quorvel.Platform.Tasks.GameTasks.Delay(0.2, cancellationToken);
        }

        public async Task HideDialogWithAnimation(CancellationToken cancellationToken)
        {
            calls.Add($"hide: content {content.ActiveSelf}, badge {badge.ActiveSelf}");
            await Quorvel.Platform.Tasks.GameTasks.Delay(0.2, cancellationToken);
        }
    }

    private sealed class RecordingHandler : Component, IDialogResultHandler
    {
        private List<string> calls = [];
        private SceneObject content = null!;

        public void Set(List<string> log, SceneObject panel) => (calls, content) = (log, panel);

        public async Task HandleDialogResult(IDialogResult? result)
        {
            // The type name tells which answer arrived, and the content's state shows whether
            // handling comes before hiding.
            calls.Add($"handle {result?.GetType().Name} while shown {content.ActiveSelf}");
            await Quorvel.Platform.Tasks.GameTasks.Delay(0.1);
        }
    }

    private static IDialogResult? ResultOf(Task<IDialogResult?> run)
    {
        // Asking an unfinished task for its result would block the thread that has to step the
        // game, so completion is asserted first.
        Assert.True(run.IsCompletedSuccessfully);
        return run.GetAwaiter().GetResult();
    }

    private Task<IDialogResult?> RunUntilShown(ModalDialog dialog, bool autoHide)
    {
        Task<IDialogResult?> run = null!;
        // The lambda keeps the typed task in run while handing it to the harness. It has to be
        // called within Start, because the condition below reads run straight away.
        harness.Start(() => run = dialog.Run(autoHide));
        // The badge appears only after the show animation, so it marks the end of showing. A run
        // that ends early also stops the wait, leaving its outcome to the caller.
        harness.RunUntil(() => dialog.NonAnimatedObjects![0].ActiveSelf || run.IsCompleted, what: "The dialog showing");
        return run;
    }

    [Fact]
    public void A_placed_dialog_is_hidden_until_it_runs()
    {
        var dialog = PlacedDialog();

        Assert.False(dialog.ContentObjects[0].ActiveSelf);
        Assert.False(dialog.NonAnimatedObjects![0].ActiveSelf);
    }

    [Fact]
    public void Run_waits_for_a_click_and_gives_that_buttons_own_result_then_hides()
    {
        var dialog = PlacedDialog(animated: true, withHandler: true);
        var run = RunUntilShown(dialog, autoHide: true);
        // Ten steps without a click show that the run waits for an answer and does not end by
        // itself.
        harness.Step(10);
        Assert.False(run.IsCompleted);

        harness.Click("Dialog/Panel/Cancel");
        harness.RunUntil(() => run.IsCompleted);

        Assert.Same(DialogResult.Cancel, ResultOf(run));
        // The content is active during both animations and the badge during neither: it appears
        // after the show animation and goes before the hide animation begins. The result is
        // handled in between, while the content is still visible.
        Assert.Equal(
            ["show: content True, badge False", "handle DialogResult_Cancel while shown True", "hide: content True, badge False"],
            calls);
        Assert.False(dialog.ContentObjects[0].ActiveSelf);
        Assert.False(dialog.NonAnimatedObjects![0].ActiveSelf);
    }

    [Fact]
    public void Without_auto_hide_the_dialog_stays_shown_until_hidden_and_can_run_again()
    {
        var dialog = PlacedDialog();
        var run = RunUntilShown(dialog, autoHide: false);
        dialog.Buttons[0].GetComponent<Button>()!.Press();
        harness.RunUntil(() => run.IsCompleted);

        Assert.True(ResultOf(run).IsOk());
        Assert.True(dialog.ContentObjects[0].ActiveSelf);

        // This dialog has no animation component, so hiding must also work without one. The second
        // run then shows that an answered dialog keeps nothing that would end the next run early.
        harness.Run(() => dialog.HideWithAnimation(CancellationToken.None));
        Assert.False(dialog.ContentObjects[0].ActiveSelf);

        var second = RunUntilShown(dialog, autoHide: true);
        dialog.Buttons[1].GetComponent<Button>()!.Press();
        harness.RunUntil(() => second.IsCompleted);
        Assert.True(ResultOf(second).IsCancel());
    }

    [Fact]
    public void Destroying_the_dialog_while_it_waits_ends_the_run_with_a_cancellation()
    {
        var dialog = PlacedDialog();
        var run = RunUntilShown(dialog, autoHide: true);

        dialog.SceneObject.Destroy();
        harness.Step(2);

        // The task must end as cancelled rather than failed or pending, so a caller awaiting the
        // answer is released.
        Assert.True(run.IsCanceled);
    }

    public static TheoryData<string> UnclosableDialogs => new() { "no buttons", "a button entry without a UI button" };

    [Theory]
    [MemberData(nameof(UnclosableDialogs))]
    public void A_dialog_that_could_never_give_a_result_is_rejected_before_it_shows(string setup)
    {
        var dialog = PlacedDialog();
        if (setup == "no buttons") dialog.Buttons = [];
        else dialog.Buttons = [new SceneObject("Label", dialog.SceneObject).AddComponent<DialogButton>()];

        var error = Assert.Throws<InvalidOperationException>(() => harness.Run(() => dialog.Run(autoHide: true)));

        Assert.Contains("'Dialog' has no button", error.Message);
        // The content is still hidden, which means the check comes before anything is shown.
        Assert.False(dialog.ContentObjects[0].ActiveSelf);
    }

    [Fact]
    public void A_template_dialog_is_built_run_and_destroyed_afterwards()
    {
        var template = new DelegateObjectTemplate("LevelEnd", root => BuildDialog(root, calls, animated: false, withHandler: false), isUi: true);

        var run = harness.Start(() => ModalDialog.InstantiateDialogAndShow(template));
        // There is no dialog reference to watch here, so the badge is looked up by name. Once it
        // is active the dialog has finished showing and can be clicked.
        harness.RunUntil(() => harness.Engine.Scenes.FindByName("Badge") is { ActiveInHierarchy: true });
        harness.Click("LevelEnd/Panel/Ok");
        harness.RunUntil(() => run.IsCompleted);
        // The destroyed object leaves the scene with the next step, not necessarily when the run
        // completes.
        harness.Step();

        // The harness returns the started task as a plain Task, so the cast brings back its result
        // type.
        Assert.True(ResultOf((Task<IDialogResult?>)run).IsOk());
        Assert.Null(harness.Engine.Scenes.FindByName("LevelEnd"));
    }

    [Fact]
    public void A_template_dialog_whose_run_fails_is_destroyed_too()
    {
        var template = new DelegateObjectTemplate("Broken", root =>
        {
            BuildDialog(root, calls, animated: false, withHandler: false);
            // Removing the buttons after the build makes Run reject the dialog, so the failure
            // comes once the object already exists and has to be cleaned up.
            root.GetComponent<ModalDialog>()!.Buttons = [];
        }, isUi: true);

        Assert.Throws<InvalidOperationException>(() => harness.Run(() => ModalDialog.InstantiateDialogAndShow(template)));
        harness.Step();

        Assert.Null(harness.Engine.Scenes.FindByName("Broken"));
    }

    [Fact]
    public void The_initial_position_moves_to_the_opening_control()
    {
        var dialog = PlacedDialog();
        dialog.InitialPosition = SceneObject.CreateUi("From", dialog.SceneObject).Transform;
        var opener = new SceneObject("Opener");
        opener.Transform.Position = new Vector3(3, 4, 0);

        dialog.SetInitialPosition(opener.Transform);

        Assert.Equal(new Vector3(3, 4, 0), dialog.InitialPosition.Position);
    }

    /// <summary>
    /// The fresh DialogResult_OK and DialogResult_Cancel instances show that type decides, not
    /// identity with the shared objects. Null and a foreign result type are neither OK nor Cancel,
    /// so a caller must not take "not OK" to mean Cancel.
    /// </summary>
    public static TheoryData<IDialogResult?, bool, bool> Results => new()
    {
        { null, false, false },
        { DialogResult.Ok, true, false },
        { new DialogResult_OK(), true, false },
        { new DialogResult_Cancel(), false, true },
        { new SkipResult(), false, false },
    };

    private sealed class SkipResult : IDialogResult;

    [Theory]
    [MemberData(nameof(Results))]
    public void Results_are_told_apart_by_their_type(IDialogResult? result, bool ok, bool cancel)
    {
        Assert.Equal(ok, result.IsOk());
        Assert.Equal(cancel, result.IsCancel());
    }

    [Fact]
    public void A_dialog_run_from_a_starting_component_stays_shown_until_answered()
    {
        harness.Engine.Assets.RegisterTemplate(new DialogTemplate(calls), address: "Dialogs/Starting");
        var opener = SceneObject.CreateUi("Opener").AddComponent<OpenOnStart>();
        // The dialog's own start falls within these steps, after Run has been called. Starting
        // normally hides the content, so it has to leave a running dialog alone, or the panel
        // would vanish before anyone could answer.
        harness.Step(10);

        var panel = harness.Find("StartingDialog/Panel");
        Assert.True(panel.ActiveInHierarchy);
        harness.Click("StartingDialog/Panel/Ok");
        harness.Step(3);
        Assert.True(opener.Answer.IsOk());
    }

    /// <summary>
    /// Registered under an address, so the opener can load the dialog through the asset system. The
    /// root takes the name given here, which the click path relies on.
    /// </summary>
    private sealed class DialogTemplate(List<string> calls) : ObjectTemplate
    {
        public override string Name => "StartingDialog";

        public override bool IsUi => true;

        public override void Build(SceneObject root) => BuildDialog(root, calls, animated: false, withHandler: false);
    }

    // Opens its dialog as a scene's start-up does, before the dialog's own start has come.
    private sealed class OpenOnStart : Component
    {
        public IDialogResult? Answer { get; private set; }

        protected override async Task Start()
        {
            var dialog = await SceneObject.Engine.Assets.InstantiateAsync("Dialogs/Starting");
            // Answer stays null until the run has ended, hiding included, which is why the test
            // steps on after its click.
            Answer = await dialog.GetComponent<ModalDialog>()!.Run(autoHide: true);
        }
    }
}
