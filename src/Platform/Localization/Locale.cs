using System.Globalization;

namespace Quorvel.Platform.Localization;

/// <summary>A language the game can be shown in.</summary>
public sealed class Locale
{
    public Locale(LocaleIdentifier identifier, string? name = null)
    {
        if (identifier.Code is null) throw new ArgumentException("A locale needs an identifier with a code.", nameof(identifier));
        Identifier = identifier;
        Culture = identifier.Culture;
        Name = name ?? Culture?.EnglishName ?? identifier.Code;
    }

    public Locale(string code, string? name = null) : this(new LocaleIdentifier(code), name) { }

    public LocaleIdentifier Identifier { get; }
    public string Code => Identifier.Code;

    /// <summary>The English name, e.g. "Arabic" or "English (United Kingdom)".</summary>
    public string Name { get; }

    /// <summary>The system's culture for the code; null for codes it does not know.</summary>
    public CultureInfo? Culture { get; }

    public string NativeName => Culture?.NativeName ?? Name;

    /// <summary>Written right to left (Arabic, Hebrew, Persian...).</summary>
    public bool IsRightToLeft => Culture?.TextInfo.IsRightToLeft ?? false;

    public override string ToString() => $"{Name} ({Code})";
}
