using Quorvel.DRN.App;
using Quorvel.Kit.Core.Preferences;
using R3;

namespace Quorvel.DRN.Money;

/// <summary>
/// A profile's coin balance. Every value it takes is written to storage at once, the loaded one included.
/// Nothing here clamps the balance: callers check it before spending.
/// </summary>
public sealed class MoneySystem : IDisposable
{
    public const string SettingsKey = "App.State.MoneySystem";

    private readonly IEncryptedPreferences preferences;
    private readonly string key;
    private readonly ReactiveProperty<int> currentMoney;
    private readonly IDisposable writer;

    public MoneySystem(UserProfile userProfile)
        : this(userProfile, StatePreferences.Encrypted)
    {
    }

    internal MoneySystem(UserProfile userProfile, IEncryptedPreferences preferences)
    {
        Profile = userProfile ?? throw new ArgumentNullException(nameof(userProfile));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        key = userProfile.PersonalizeSettingsKey(SettingsKey);
        StoredValues.KeepUnreadableInteger(preferences, key);
        currentMoney = new ReactiveProperty<int>(Money);
        writer = currentMoney.Subscribe(Write);
    }

    public UserProfile Profile { get; }

    /// <summary>The balance; observers hear of changes only, and a new observer gets the balance at once.</summary>
    public ReadOnlyReactiveProperty<int> CurrentMoney => currentMoney;

    /// <summary>The stored balance, read and written directly, without touching <see cref="CurrentMoney"/>.</summary>
    public int Money
    {
        get => preferences.Get(key, 0);
        set => Write(value);
    }

    public void AddMoney(int addedValue) => currentMoney.Value += addedValue;

    public void SpendMoney(int spentValue) => currentMoney.Value -= spentValue;

    public void SetMoney(int newValue) => currentMoney.Value = newValue;

    public void ResetMoney() => currentMoney.Value = 0;

    public void Dispose()
    {
        writer.Dispose();
        currentMoney.Dispose();
    }

    private void Write(int value)
    {
        preferences.Set(key, value);
        preferences.Save();
    }
}
