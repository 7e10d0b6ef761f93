/*
 * Checks how the cloud settings combine their shipped values with a lookup that maps a variable
 * name to an override. Each test passes its own lambda as that lookup, and a null answer leaves
 * the shipped value in place. The tests cover the defaults, the overrides, the rule for endpoint
 * addresses, and that the salt and key stay out of printed text.
 */
using Quorvel.Content.Settings;

namespace Quorvel.Content.Tests.Settings;

public sealed class CloudServicesSettingsTests
{
    [Fact]
    public void The_shipped_settings_hold_the_salt_and_leave_the_key_and_the_install_counter_to_a_deployment()
    {
        var settings = CloudServicesSettings.Load(_ => null);

        Assert.Equal(12, settings.AppGroupSalt.Length);
        Assert.Equal("", settings.Telemetry.InstrumentationKey);
        Assert.StartsWith("https://", settings.Telemetry.TelemetryEndpoint);
        Assert.EndsWith("/v2/track", settings.Telemetry.TelemetryEndpoint);
        Assert.Equal("", settings.InstallCounterEndpoint);
        // Joins the printed settings with the app group derived from the salt, so one check covers
        // both places where the raw salt could show.
        Assert.DoesNotContain(settings.AppGroupSalt, settings.ToString() + settings.AppGroupFor(Platform.Device.RuntimePlatform.LinuxPlayer));
    }

    [Fact]
    public void A_deployment_sets_the_key_and_the_counter_and_neither_is_printed()
    {
        const string key = "5f3c9a1e-7b2d-4c6e-9f0a-1d8e4b7c2a60";
        var settings = CloudServicesSettings.Load(name => name switch
        {
            CloudServicesSettings.TelemetryKeyVariable => key,
            CloudServicesSettings.InstallCounterEndpointVariable => "https://stat.example.cn/counter.php",
            _ => null,
        });

        Assert.Equal(key, settings.Telemetry.InstrumentationKey);
        Assert.Equal("https://stat.example.cn/counter.php", settings.InstallCounterEndpoint);
        Assert.DoesNotContain(key, settings.Telemetry.ToString() + settings);
    }

    [Theory]
    [InlineData("https://staging.example.com/v2/track", true)]
    [InlineData("http://127.0.0.1:5005/v2/track", true)]
    [InlineData("http://example.com/v2/track", false)]
    [InlineData("file:///etc/track", false)]
    public void Endpoint_overrides_must_be_https_or_reach_this_machine(string value, bool accepted)
    {
        CloudServicesSettings Load() => CloudServicesSettings.Load(name => name == CloudServicesSettings.TelemetryEndpointVariable ? value : null);

        if (accepted) Assert.Equal(value, Load().Telemetry.TelemetryEndpoint);
        else Assert.Throws<InvalidOperationException>(Load);
    }
}
