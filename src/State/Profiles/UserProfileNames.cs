namespace Quorvel.DRN;

/// <summary>
/// How a child's name is typed and shown. The name is stored exactly as typed; typing stops at
/// <see cref="MaxLength"/> characters, and a longer stored name (from an older build) is shortened on screen only.
/// </summary>
public static class UserProfileNames
{
    /// <summary>The longest name a profile card shows whole.</summary>
    public const int MaxLength = 14;

    private const string Ellipsis = "…";

    /// <summary>The name as a card shows it: whole when it fits, else cut with an ellipsis (a surrogate pair is never split).</summary>
    public static string ForDisplay(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length <= MaxLength) return name;
        var cut = MaxLength - 1;
        if (char.IsHighSurrogate(name[cut - 1])) cut--;
        return name[..cut] + Ellipsis;
    }
}
