using System.Globalization;

namespace Quorvel.Kit.Core;

public static class DateTimeExtensions
{
    /// <summary>The date form shared by analytics, telemetry and stored timestamps; no zone is written.</summary>
    public const string IsoFormat = "yyyy-MM-dd HH:mm:ss.fff";

    public static string ToISOString(this DateTime dateTime) =>
        dateTime.ToString(IsoFormat, CultureInfo.InvariantCulture);

    /// <summary>Parses exactly <see cref="IsoFormat"/>; the result is of unspecified zone kind.</summary>
    public static DateTime FromISOString(this string dateTimeInISOFormat)
    {
        ArgumentNullException.ThrowIfNull(dateTimeInISOFormat);
        return DateTime.ParseExact(dateTimeInISOFormat, IsoFormat, CultureInfo.InvariantCulture, DateTimeStyles.None);
    }

    public static bool IsMinOrMaxValue(this DateTime dateTime) =>
        dateTime.Ticks == DateTime.MinValue.Ticks || dateTime.Ticks == DateTime.MaxValue.Ticks;
}
