/*
 * Checks that Match on a REST result calls exactly one of its three functions, chosen by the
 * result's case, and hands it the status code or body.
 */
using Quorvel.Kit.Core.Services;

namespace Quorvel.Kit.Tests.Rest;

public sealed class RestApiServiceResultTests
{
    public static TheoryData<RestApiServiceResult, string> Cases => new()
    {
        { new RestApiServiceResult.NoInternetConnection(), "offline" },
        { new RestApiServiceResult.Error(0), "error 0" },
        { new RestApiServiceResult.Error(503), "error 503" },
        { new RestApiServiceResult.Success(""), "ok " },
        { new RestApiServiceResult.Success("{\"id\":7}"), "ok {\"id\":7}" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Match_runs_only_the_function_of_the_case_with_its_data(RestApiServiceResult result, string expected)
    {
        // Shared by the three functions, so a second call would be noticed even if the returned
        // text were right.
        var calls = 0;

        var text = result.Match(
            () => { calls++; return "offline"; },
            code => { calls++; return "error " + code; },
            body => { calls++; return "ok " + body; });

        Assert.Equal(expected, text);
        Assert.Equal(1, calls);
    }
}
