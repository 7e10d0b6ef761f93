using System.Text.RegularExpressions;

namespace Quorvel.Kit.Core.Services;

/// <summary>Hides personal data in texts that leave the device in failure reports.</summary>
public static partial class SensitiveTextMasking
{
    public const string EmailMask = "***@***";

    /// <summary>Every e-mail address in <paramref name="text"/> replaced by <see cref="EmailMask"/>.</summary>
    public static string MaskEmails(string? text) => string.IsNullOrEmpty(text) ? text ?? "" : EmailPattern().Replace(text, EmailMask);

    [GeneratedRegex(@"[A-Za-z0-9._%+\-]+@[A-Za-z0-9\-]+(\.[A-Za-z0-9\-]+)+", RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 500)]
    private static partial Regex EmailPattern();
}
