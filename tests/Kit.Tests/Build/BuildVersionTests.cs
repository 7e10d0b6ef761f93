/*
 * Checks version parsing, ordering and codes, along with the build identity, release type and
 * store rules that sit beside them. A version is four numbers packed into one integer code, and
 * comparison goes by that code while equality goes by the numbers. The settings tests join the two
 * halves: version text read from JSON is parsed when the build info is asked for, and written back
 * as text by SetupFor.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;

namespace Quorvel.Kit.Tests.Build;

public sealed class BuildVersionTests
{
    [Theory]
    [InlineData("1.2.3.4", 1, 2, 3, 4, 1020304)]
    [InlineData("1.2.3.4.9", 1, 2, 3, 4, 1020304)]
    [InlineData(" 2 .+4. 1 .17", 2, 4, 1, 17, 2040117)]
    [InlineData("0.0.0.0", 0, 0, 0, 0, 0)]
    public void Versions_parse_into_four_numbers_and_a_code(string text, int major, int minor, int patch, int build, int code)
    {
        var version = BuildVersion.Parse(text);

        Assert.Equal(new BuildVersion(major, minor, patch, build), version);
        Assert.Equal(code, version.VersionCode);
    }

    [Theory]
    [InlineData("1.2.3")]
    [InlineData("1.2..4")]
    [InlineData("1.x.3.4")]
    [InlineData("")]
    public void Malformed_versions_are_format_errors(string text) =>
        Assert.Throws<FormatException>(() => BuildVersion.Parse(text));

    [Fact]
    public void A_bundle_version_and_a_build_number_make_one_version()
    {
        Assert.Equal(new BuildVersion(5, 0, 1, 17), BuildVersion.Parse("5.0.1", "17"));
        // The build number takes the fourth place even when the bundle version already has one, so
        // 99 gives way to 17. Simply appending it would make 17 an ignored fifth number.
        Assert.Equal(new BuildVersion(5, 0, 1, 17), BuildVersion.Parse("5.0.1.99", "17"));
        // The bundle version has to bring three numbers of its own; the build number does not fill
        // a gap.
        Assert.Throws<FormatException>(() => BuildVersion.Parse("5.0", "17"));
    }

    /// <summary>
    /// Each part is read back as two decimal digits. That includes the major number, so 123000000
    /// gives 23 and the leading 1 is lost.
    /// </summary>
    [Theory]
    [InlineData(1000000, "1.0.0.0")]
    [InlineData(1020304, "1.2.3.4")]
    [InlineData(123000000, "23.0.0.0")]
    [InlineData(2109999, "2.10.99.99")]
    public void Codes_turn_back_into_versions(int code, string text) =>
        Assert.Equal(text, BuildVersion.FromVersionCode(code).ToString());

    [Theory]
    [InlineData("1.9.0.0", "1.10.0.0", true, false)]
    [InlineData("1.10.0.0", "1.9.0.0", false, true)]
    [InlineData("1.0.100.0", "1.1.0.0", false, false)]
    [InlineData("2.0.0.0", "2.0.0.0", false, false)]
    [InlineData("1.2.3.4", "1.2.3.5", true, false)]
    public void Versions_order_by_their_codes(string left, string right, bool less, bool greater)
    {
        var a = BuildVersion.Parse(left);
        var b = BuildVersion.Parse(right);

        Assert.Equal(less, a < b);
        Assert.Equal(greater, a > b);
    }

    /// <summary>
    /// Not less and not greater therefore does not mean equal. Code that needs identity has to use
    /// equality, not the two comparisons.
    /// </summary>
    [Fact]
    public void Versions_with_one_code_but_other_numbers_are_not_equal()
    {
        Assert.NotEqual(BuildVersion.Parse("1.0.100.0"), BuildVersion.Parse("1.1.0.0"));
        Assert.True(BuildVersion.Parse("1.1.0.0") == new BuildVersion(1, 1, 0, 0));
        Assert.False((BuildVersion?)null == new BuildVersion(1, 1, 0, 0));
        // Comparing with null gives false instead of throwing.
        Assert.False((BuildVersion?)null < new BuildVersion(1, 1, 0, 0));
    }

    [Fact]
    public void Identity_texts_are_invariant()
    {
        // The texts are produced under an Arabic culture, so any formatting that followed the
        // current culture could show up in them. The GUID goes in with capitals and must come out
        // in lower case.
        using var _ = new CultureScope("ar-SA");
        var build = new BuildInfo(ReleaseType.Production, Store.Huawei, new BuildVersion(2, 4, 1, 17),
            new ApplicationIdentifier("com.quorvel.drennet"), "group.com.quorvel.apps");
        var app = new ApplicationInfo(ApplicationName.Drennet, new ApplicationInstallId(Guid.Parse("0F8FAD5B-D9CB-469F-A165-70867728950E")));

        Assert.Equal("2.4.1.17", build.Version.ToString());
        Assert.Equal("BuildInfo { ReleaseType = Production, Store = Huawei, Version = 2.4.1.17, "
            + "ApplicationIdentifier = com.quorvel.drennet, AppGroupDefaultsId = group.com.quorvel.apps }", build.ToString());
        Assert.Equal("ApplicationInfo { ApplicationName = Drennet, InstallId = 0f8fad5b-d9cb-469f-a165-70867728950e }", app.ToString());
    }

    [Theory]
    [InlineData(ReleaseType.Editor, true, true)]
    [InlineData(ReleaseType.Staging, true, true)]
    [InlineData(ReleaseType.PreRelease, true, false)]
    [InlineData(ReleaseType.Production, false, false)]
    public void Development_support_by_release_type(ReleaseType releaseType, bool developmentMode, bool startupOptions)
    {
        Assert.Equal(developmentMode, releaseType.SupportDevelopmentMode());
        Assert.Equal(startupOptions, releaseType.SupportDevelopmentStatupOptionSelection());
    }

    [Fact]
    public void Apple_stores_include_the_school_store_that_all_stores_leave_out()
    {
        // Enum.GetValues goes by numeric value, so the expected list depends on the enum's values
        // as well as on which stores belong to the group.
        Assert.Equal([Store.AppStore, Store.AppStoreChina, Store.AppStoreArabic, Store.AppStoreSchool],
            Enum.GetValues<Store>().Where(store => store.IsAppstoreGroup()));
        Assert.Equal(8, StoreGroups.AllStores.Count);
        // A loop over AllStores does not reach the school store, so it has to be handled by name
        // where it matters.
        Assert.DoesNotContain(Store.AppStoreSchool, StoreGroups.AllStores);
        Assert.True(Store.AppStoreSchool.SupportAppCenterDistribution());
        Assert.False(Store.GooglePlay.SupportAppCenterDistribution());
    }

    [Fact]
    public void Settings_read_from_json_give_the_build_and_take_one_back()
    {
        var settings = Quorvel.Platform.Assets.SettingsJson.Deserialize<AppInfoSettings>("""
            {"applicationName":"Drennet","releaseType":"PreRelease","store":"Amazon","version":"3.1.0.12",
             "applicationIdentifier":"com.quorvel.drennet","appGroupDefaultsId":"group.x"}
            """, "app-info");

        var build = settings.GetBuildInfo();
        Assert.Equal(new BuildInfo(ReleaseType.PreRelease, Store.Amazon, new BuildVersion(3, 1, 0, 12),
            new ApplicationIdentifier("com.quorvel.drennet"), "group.x"), build);

        settings.SetupFor(build with { Store = Store.Samsung, Version = new BuildVersion(3, 2, 0, 1) });
        Assert.Equal(Store.Samsung, settings.Store);
        Assert.Equal("3.2.0.1", settings.Version);
        // BuildInfo carries no application name, so SetupFor has to leave the one in the settings
        // alone.
        Assert.Equal(ApplicationName.Drennet, settings.ApplicationName);
    }

    [Fact]
    public void A_malformed_version_in_the_settings_fails_the_build_identity() =>
        Assert.Throws<FormatException>(() => new AppInfoSettings { Version = "3.1" }.GetBuildInfo());
}
