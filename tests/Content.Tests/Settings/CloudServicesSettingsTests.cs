using Quorvel.Content.Settings;

namespace Quorvel.Content.Tests.Settings;

public sealed class CloudServicesSettingsTests
{
    [Fact]
    public void The_shipped_settings_hold_the_salt_the_key_and_https_endpoints_and_print_no_secret()
    {
        var settings = CloudServicesSettings.Load(_ => null);

        Assert.Equal(12, settings.AppGroupSalt.Length);
        Assert.NotEmpty(settings.Telemetry.InstrumentationKey);
        Assert.StartsWith("https://", settings.Telemetry.TelemetryEndpoint);
        Assert.EndsWith("/v2/track", settings.Telemetry.TelemetryEndpoint);
        Assert.StartsWith("https://", settings.InstallCounterEndpoint);
        Assert.EndsWith("/counter.php", settings.InstallCounterEndpoint);
        Assert.DoesNotContain(settings.AppGroupSalt, settings.ToString() + settings.AppGroupFor(Platform.Device.RuntimePlatform.LinuxPlayer));
        Assert.DoesNotContain(settings.Telemetry.InstrumentationKey, settings.Telemetry.ToString());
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
