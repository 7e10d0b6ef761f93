/*
 * Checks that the records serializer options refuse a type without a listed contract, where
 * reflection could have read it.
 */
using System.Text.Json;
using Quorvel.Platform.Json;

namespace Quorvel.Platform.Tests.Json;

public class JsonContractsTests
{
    private sealed class Unlisted
    {
        public int coins;
    }

    [Fact]
    public void A_record_no_context_lists_fails_naming_its_type_instead_of_being_read_by_reflection()
    {
        var error = Assert.Throws<NotSupportedException>(() =>
            JsonSerializer.Deserialize<Unlisted>("""{"coins":3}""", JsonContracts.Records.NewOptions()));

        // The message has to name both the type and the contract set.
        Assert.Contains(nameof(Unlisted), error.Message);
        Assert.Contains("records contracts", error.Message);
    }
}
