using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;

namespace Quorvel.Kit.Core.Localization;

/// <summary>One state of a <see cref="LocalizationStateMachine"/>: the locales it is shown for, beside a kit <see cref="State"/>.</summary>
public sealed class LocalizationState : Component
{
    private HashSet<LocaleIdentifier>? allLocales;

    /// <summary>Editor-set: one locale (may be unset).</summary>
    public Locale? Locale { get; set; }

    /// <summary>Editor-set: more locales.</summary>
    public Locale[] Locales { get; set; } = [];

    /// <summary>The identifiers of <see cref="Locales"/> and <see cref="Locale"/>, built on first use.</summary>
    public IReadOnlySet<LocaleIdentifier> LocaleIdentifiers
    {
        get
        {
            if (allLocales != null) return allLocales;
            allLocales = new HashSet<LocaleIdentifier>(Locales.Select(l => l.Identifier));
            if (Locale != null) allLocales.Add(Locale.Identifier);
            return allLocales;
        }
    }

    public void Set() =>
        (GetComponent<State>() ?? throw new InvalidOperationException($"'{Name}' has no State beside its LocalizationState.")).Set();
}
