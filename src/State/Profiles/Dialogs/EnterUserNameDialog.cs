using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN;

/// <summary>The name dialog: its OK button works only while the name is not empty. Enter confirms a name.</summary>
public sealed class EnterUserNameDialog : Component
{
    private IDisposable? subscriptions;

    public TextField? inputField;
    public Button? okButton;

    public string UserName => Input.Value;

    private TextField Input => inputField ?? throw new InvalidOperationException($"{this} has no name field.");

    /// <summary>Puts a name into the field, as given.</summary>
    public void SetupFor(string currentName)
    {
        ArgumentNullException.ThrowIfNull(currentName);
        Input.Value = currentName;
        OnInputFieldValueChanged(Input.Value);
    }

    public void OnInputFieldValueChanged(string value)
    {
        if (okButton is { IsDestroyed: false } ok) ok.Interactable = !string.IsNullOrEmpty(value);
    }

    protected override Task Start()
    {
        var input = Input;
        input.CharacterLimit = UserProfileNames.MaxLength;
        OnInputFieldValueChanged(input.Value);
        subscriptions = Disposable.Combine(
            input.OnValueChanged.Subscribe(OnInputFieldValueChanged),
            // Enter confirms as the OK button does; an empty name stays unconfirmed.
            input.OnSubmit.Subscribe(_ => okButton?.Press()));
        input.Focus();
        return Task.CompletedTask;
    }

    protected override void OnDestroy()
    {
        subscriptions?.Dispose();
        subscriptions = null;
    }
}
