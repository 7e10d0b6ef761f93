using Quorvel.Kit.Core;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.App;

/// <summary>
/// The button that opens the reset dialog for a grown-up. Every click asks the parental gate afresh (no memory
/// of an earlier pass); only a passed gate opens the dialog.
/// </summary>
public sealed class ResetProgressGuard : ReactiveBaseComponent
{
    public const string GateContext = "ResetProgress";

    private Button? button;

    public ObjectTemplate? ProtectedSceneGuardTemplate { get; set; }
    public ObjectTemplate? ResetProgressDialog { get; set; }

    protected override Task OnActivate()
    {
        button = SceneObject.GetComponent<Button>() ?? throw new InvalidOperationException($"{this} sits on no button.");
        button.OnClick.Subscribe(_ => LoadResetProgressDialog().Forget()).AddTo(Subscriptions);
        return Task.CompletedTask;
    }

    /// <summary>The gate, then the dialog when the gate was passed.</summary>
    public async Task LoadResetProgressDialog()
    {
        var gateTemplate = ProtectedSceneGuardTemplate ?? throw new InvalidOperationException($"{this} has no parental gate.");
        var dialogTemplate = ResetProgressDialog ?? throw new InvalidOperationException($"{this} has no reset dialog.");
        if (!await Challenge(gateTemplate)) return;
        var dialog = Build(dialogTemplate);
        dialog.SetActive(true);
    }

    private static async Task<bool> Challenge(ObjectTemplate template)
    {
        var gate = Build(template);
        try
        {
            gate.SetActive(true);
            var challenge = gate.GetComponent<IParentGate>()
                ?? throw new InvalidOperationException($"The template '{template.Name}' has no parental gate.");
            return await challenge.ChallengeUser(GateContext);
        }
        catch (OperationCanceledException)
        {
            return false; // a cancelled challenge was not passed
        }
        finally
        {
            gate.Destroy();
        }
    }

    // Built while inactive, so its components wake once the whole tree exists.
    private static SceneObject Build(ObjectTemplate template)
    {
        var instance = template.IsUi ? SceneObject.CreateUi(template.Name) : new SceneObject(template.Name);
        instance.SetActive(false);
        template.Build(instance);
        return instance;
    }
}
