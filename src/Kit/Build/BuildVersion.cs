using System.Globalization;

namespace Quorvel.Kit.Core;

/// <summary>
/// Major, minor, patch and build number. Versions order by <see cref="VersionCode"/>, while equality
/// compares the four numbers, so 1.0.100.0 and 1.1.0.0 are neither less, greater nor equal.
/// </summary>
public sealed record BuildVersion(int Major, int Minor, int Patch, int BuildNumber)
{
    public int VersionCode => Major * 1000000 + Minor * 10000 + Patch * 100 + BuildNumber;

    /// <summary>Parses "major.minor.patch.build"; parts after the fourth are ignored.</summary>
    public static BuildVersion Parse(string value)
    {
        var parts = SplitAtLeast(value, 4, nameof(value));
        return new BuildVersion(ParsePart(parts[0], value), ParsePart(parts[1], value), ParsePart(parts[2], value), ParsePart(parts[3], value));
    }

    /// <summary>Major, minor and patch from "major.minor.patch", the build number from its own text.</summary>
    public static BuildVersion Parse(string bundleVersion, string buildNumber)
    {
        var parts = SplitAtLeast(bundleVersion, 3, nameof(bundleVersion));
        ArgumentNullException.ThrowIfNull(buildNumber);
        return new BuildVersion(
            ParsePart(parts[0], bundleVersion), ParsePart(parts[1], bundleVersion), ParsePart(parts[2], bundleVersion),
            ParsePart(buildNumber, buildNumber));
    }

    /// <summary>The version a stored code stands for; every part but the major one survives only below 100.</summary>
    public static BuildVersion FromVersionCode(int versionCode) => new(
        versionCode / 1000000 % 100,
        versionCode / 10000 - versionCode / 1000000 * 100,
        versionCode / 100 - versionCode / 10000 * 100,
        versionCode % 100);

    public static bool operator <(BuildVersion? left, BuildVersion? right) => Compare(left, right) < 0;

    public static bool operator >(BuildVersion? left, BuildVersion? right) => Compare(left, right) > 0;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Major}.{Minor}.{Patch}.{BuildNumber}");

    // Null versions have no place in the order: neither less nor greater than anything.
    private static int Compare(BuildVersion? left, BuildVersion? right) =>
        left is null || right is null ? 0 : left.VersionCode.CompareTo(right.VersionCode);

    private static string[] SplitAtLeast(string text, int count, string parameterName)
    {
        ArgumentNullException.ThrowIfNull(text, parameterName);
        var parts = text.Split('.');
        if (parts.Length < count)
            throw new FormatException($"Version '{text}' has {parts.Length} part(s) where {count} are needed.");
        return parts;
    }

    private static int ParsePart(string part, string whole) =>
        int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new FormatException($"Version '{whole}' has a part '{part}' that is not an integer.");
}
