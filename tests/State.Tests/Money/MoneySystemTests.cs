/*
 * Checks MoneySystem, the coin balance of one profile, by comparing the value in memory, the text
 * in the encrypted preferences and what a second instance reads back. StateHost supplies the
 * preferences and the profiles; each test gets a new host, because instances built on the same one
 * share its store. Changes are written at once, so no test has to save before it looks.
 */
using Quorvel.DRN.Money;
using Quorvel.Kit.Tests.Support;
using Quorvel.State.Tests.Support;
using R3;

namespace Quorvel.State.Tests.Money;

[Collection(ProcessWideStatics.Name)]
public sealed class MoneySystemTests : IDisposable
{
    /// <summary>
    /// The created profile's id is put in front of the key; the default profile uses the same key
    /// without a prefix.
    /// </summary>
    private const string CreatedKey = "6f9619ff-8b86-d011-b42d-00c04fc964ff.App.State.MoneySystem";
    private readonly StateHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row starts from 10, so adding 3 gives 13. Spending 15 gives -5, which shows that the
    /// balance is not held at zero. Reset ignores its amount.
    /// </summary>
    public static TheoryData<string, int, int> Changes => new()
    {
        { "add", 3, 13 },
        { "spend", 4, 6 },
        { "spend", 15, -5 },
        { "set", 42, 42 },
        { "reset", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_is_stored_at_once_as_an_encrypted_integer(string change, int amount, int expected)
    {
        // Must be stored before the constructor below, which reads the balance.
        host.Preferences.Encrypted.Set(CreatedKey, "10");
        var money = new MoneySystem(StateHost.CreatedProfile);

        Action apply = change switch
        {
            "add" => () => money.AddMoney(amount),
            "spend" => () => money.SpendMoney(amount),
            "set" => () => money.SetMoney(amount),
            _ => money.ResetMoney,
        };
        apply();

        Assert.Equal(expected, money.CurrentMoney.CurrentValue);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), host.EncryptedValue(CreatedKey));
        // A second instance has only the store to read from, so it shows that the change was
        // really kept.
        Assert.Equal(expected, new MoneySystem(StateHost.CreatedProfile).CurrentMoney.CurrentValue);
    }

    [Fact]
    public void A_new_balance_is_zero_and_written_under_the_profile_key_at_construction()
    {
        var money = new MoneySystem(StateHost.DefaultProfile);

        Assert.Equal(0, money.CurrentMoney.CurrentValue);
        Assert.Equal("0", host.EncryptedValue("App.State.MoneySystem"));
        Assert.Null(host.EncryptedValue(CreatedKey));
    }

    [Fact]
    public void Observers_hear_changes_only_and_setting_the_same_value_writes_nothing()
    {
        var money = new MoneySystem(StateHost.DefaultProfile);
        var seen = new List<int>();
        using var subscription = money.CurrentMoney.Subscribe(seen.Add);
        // Removes the zero written at construction, so a key found after SetMoney(0) could come
        // only from that call.
        host.Preferences.Store.DeleteAll();

        money.SetMoney(0);
        Assert.Empty(host.Preferences.Store.Keys);
        money.AddMoney(5);
        money.AddMoney(0);

        // Subscribing delivers the current 0 first. Setting 0 and adding 0 change nothing and are
        // not heard, so only the 5 follows.
        Assert.Equal([0, 5], seen);
    }

    [Fact]
    public void The_direct_value_does_not_touch_the_observable_balance()
    {
        var money = new MoneySystem(StateHost.DefaultProfile);

        money.Money = 99;

        Assert.Equal(99, money.Money);
        Assert.Equal(0, money.CurrentMoney.CurrentValue);
    }

    [Fact]
    public void An_unreadable_balance_is_reported_kept_aside_and_read_as_zero()
    {
        // Text that is no number must not be lost: it moves to a key ending in Unreadable, and the
        // balance starts at 0.
        host.Preferences.Encrypted.Set("App.State.MoneySystem", "lots");

        var money = new MoneySystem(StateHost.DefaultProfile);

        Assert.Equal(0, money.CurrentMoney.CurrentValue);
        Assert.Equal("lots", host.EncryptedValue("App.State.MoneySystem.Unreadable"));
        Assert.Contains(host.Preferences.Messages, m => m.Message.Contains("App.State.MoneySystem"));
    }

    [Fact]
    public void A_missing_profile_is_named() =>
        Assert.Equal("userProfile", Assert.Throws<ArgumentNullException>(() => new MoneySystem(null!)).ParamName);
}
