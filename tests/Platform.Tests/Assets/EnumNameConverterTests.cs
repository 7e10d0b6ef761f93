/*
 * Compares EnumNameConverter with the runtime's JsonStringEnumConverter by running the same input
 * through both. The two option sets differ only in their converters, so a mismatch points at enum
 * handling. Reads are compared through a text summary of the result or of its refusal, writes
 * through the exact JSON.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Tests.Assets;

public class EnumNameConverterTests
{
    /// <summary>
    /// The gap before 5 separates value from position: PartlyCloudy is declared third but must be
    /// read from the number 5.
    /// </summary>
    public enum Weather { Sunny, Rainy, PartlyCloudy = 5 }

    [Flags]
    public enum Pockets { None = 0, Left = 1, Right = 2, Back = 4 }

    public sealed class Forecast
    {
        public Weather Sky { get; set; }
        public Pockets Pockets { get; set; }
        /// <summary>
        /// Uses the enum as a dictionary key, which the serializer reads and writes through
        /// different converter methods than a value.
        /// </summary>
        public Dictionary<Weather, int> Days { get; set; } = new();
    }

    private static readonly JsonSerializerOptions Ours = new() { TypeInfoResolver = new DefaultJsonTypeInfoResolver(), Converters = { new EnumNameConverter<Weather>(), new EnumNameConverter<Pockets>() } };
    private static readonly JsonSerializerOptions Theirs = new() { TypeInfoResolver = new DefaultJsonTypeInfoResolver(), Converters = { new JsonStringEnumConverter() } };

    // Each row is read by the runtime's converter too: both give the same value, or both refuse it.
    [Theory]
    [InlineData("""{"Sky":"Rainy"}""")]
    [InlineData("""{"Sky":"rainy"}""")]
    [InlineData("""{"Sky":" PartlyCloudy "}""")]
    [InlineData("""{"Sky":"PARTLYCLOUDY"}""")]
    [InlineData("""{"Sky":5}""")]
    [InlineData("""{"Sky":"5"}""")]
    [InlineData("""{"Sky":42}""")]
    [InlineData("""{"Sky":"Windy"}""")]
    [InlineData("""{"Sky":""}""")]
    [InlineData("""{"Sky":true}""")]
    [InlineData("""{"Sky":1.5}""")]
    [InlineData("""{"Pockets":"Left, Back"}""")]
    [InlineData("""{"Pockets":"left,right"}""")]
    [InlineData("""{"Pockets":7}""")]
    [InlineData("""{"Days":{"Sunny":2,"rainy":3}}""")]
    public void Reads_as_the_runtime_string_enum_converter_does(string json)
    {
        var expected = Read(json, Theirs);
        var actual = Read(json, Ours);
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData(Weather.PartlyCloudy, Pockets.Left | Pockets.Back)]
    [InlineData((Weather)42, (Pockets)16)]
    [InlineData(Weather.Sunny, Pockets.None)]
    public void Writes_as_the_runtime_string_enum_converter_does(Weather sky, Pockets pockets)
    {
        // 42 names no Weather and 16 matches no Pockets bit, so that row covers values without a
        // name.
        var forecast = new Forecast { Sky = sky, Pockets = pockets, Days = { [Weather.Rainy] = 1 } };
        Assert.Equal(JsonSerializer.Serialize(forecast, Theirs), JsonSerializer.Serialize(forecast, Ours));
    }

    /// <summary>
    /// Forecast has no value equality, so the result is flattened to text: {"Pockets":"Left, Back"}
    /// gives "Sunny|Left, Back|". A JsonException becomes "refused", while another exception type
    /// escapes and fails the test.
    /// </summary>
    private static string Read(string json, JsonSerializerOptions options)
    {
        try
        {
            var f = JsonSerializer.Deserialize<Forecast>(json, options)!;
            return $"{f.Sky}|{f.Pockets}|{string.Join(",", f.Days.Select(d => $"{d.Key}={d.Value}"))}";
        }
        catch (JsonException)
        {
            return "refused";
        }
    }
}
