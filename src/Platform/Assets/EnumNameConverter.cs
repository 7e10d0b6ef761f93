using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvel.Platform.Assets;

/// <summary>
/// Enums as their names, read and written as <see cref="JsonStringEnumConverter"/> does with its defaults: a name
/// (exact, else in any case), names joined by commas for flags, a number or a text of one; written as the name, or
/// as a number when the value has none. Without its first-read fallback, which loads the regular-expression engine
/// at start-up for a few settings.
/// </summary>
public sealed class EnumNameConverter<T> : JsonConverter<T> where T : struct, Enum
{
    private static readonly TypeCode Underlying = Type.GetTypeCode(typeof(T));

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return Parse(reader.GetString());
            case JsonTokenType.Number:
                if (Underlying is TypeCode.UInt64 ? reader.TryGetUInt64(out var big) && From(big, out var u) : reader.TryGetInt64(out var small) && From(small, out u))
                    return u;
                break;
        }
        throw new JsonException($"The value is not one of {typeof(T).Name}.");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        var name = value.ToString();
        if (IsNumber(name)) WriteNumber(writer, value);
        else writer.WriteStringValue(name);
    }

    public override T ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        Parse(reader.GetString());

    public override void WriteAsPropertyName(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WritePropertyName(value.ToString());

    private static T Parse(string? text)
    {
        var trimmed = (text ?? "").Trim();
        if (trimmed.Length > 0 && (Enum.TryParse<T>(trimmed, ignoreCase: false, out var value) || Enum.TryParse(trimmed, ignoreCase: true, out value)))
            return value;
        throw new JsonException($"\"{text}\" is not one of {typeof(T).Name}.");
    }

    private static bool From(long number, out T value)
    {
        value = (T)Enum.ToObject(typeof(T), number);
        return Fits(number);
    }

    private static bool From(ulong number, out T value)
    {
        value = (T)Enum.ToObject(typeof(T), number);
        return true;
    }

    private static bool Fits(long number) => Underlying switch
    {
        TypeCode.SByte => number is >= sbyte.MinValue and <= sbyte.MaxValue,
        TypeCode.Byte => number is >= byte.MinValue and <= byte.MaxValue,
        TypeCode.Int16 => number is >= short.MinValue and <= short.MaxValue,
        TypeCode.UInt16 => number is >= ushort.MinValue and <= ushort.MaxValue,
        TypeCode.Int32 => number is >= int.MinValue and <= int.MaxValue,
        TypeCode.UInt32 => number is >= uint.MinValue and <= uint.MaxValue,
        TypeCode.UInt64 => number >= 0,
        _ => true,
    };

    private static bool IsNumber(string name) => name.Length > 0 && (char.IsAsciiDigit(name[0]) || name[0] == '-');

    private static void WriteNumber(Utf8JsonWriter writer, T value)
    {
        if (Underlying is TypeCode.UInt64) writer.WriteNumberValue(Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        else writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
    }
}
