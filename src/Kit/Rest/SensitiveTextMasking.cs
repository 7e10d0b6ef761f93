using System.Text.RegularExpressions;

namespace Quorvel.Kit.Core.Services;

/// <summary>Hides personal data and secrets in texts that leave the device in failure reports and logs.</summary>
public static partial class SensitiveTextMasking
{
    public const string EmailMask = "***@***";

    /// <summary>Every e-mail address in <paramref name="text"/> replaced by <see cref="EmailMask"/>.</summary>
    public static string MaskEmails(string? text) => string.IsNullOrEmpty(text) ? text ?? "" : EmailPattern().Replace(text, EmailMask);

    /// <summary>
    /// A secret (a token, a key) as a log may show it: its first and last four characters, every other one
    /// as '*'; a secret of eight characters or fewer is all '*'. The length is kept.
    /// </summary>
    public static string MaskSecret(string? secret)
    {
        if (string.IsNullOrEmpty(secret)) return secret ?? "";
        if (secret.Length <= 2 * SecretShownEnd) return new string('*', secret.Length);
        return string.Concat(secret.AsSpan(0, SecretShownEnd), new string('*', secret.Length - 2 * SecretShownEnd), secret.AsSpan(secret.Length - SecretShownEnd));
    }

    private const int SecretShownEnd = 4;

    [GeneratedRegex(@"[A-Za-z0-9._%+\-]+@[A-Za-z0-9\-]+(\.[A-Za-z0-9\-]+)+", RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 500)]
    private static partial Regex EmailPattern();
}
