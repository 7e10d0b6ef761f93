using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.DRN.App;

/// <summary>The host's preference store, which every stored value of the game state lives in.</summary>
internal static class StatePreferences
{
    public static IPreferencesProvider Provider =>
        (GameHost.Instance ?? throw new InvalidOperationException("The game state is used before the game host exists.")).Preferences;

    public static IEncryptedPreferences Encrypted => Provider.Encrypted;

    public static IPreferences Plain => Provider.Default;
}
