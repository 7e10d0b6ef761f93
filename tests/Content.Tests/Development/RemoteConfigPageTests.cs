/*
 * Boots a Staging build, opens the remote-config page from the developer menu, checks its text
 * line by line against the values held by the running game, and goes back to the menu. The
 * expected values come from process-wide statics, so they are read while the booted game is still
 * alive.
 */
using Olvane.Multiplication.App.Configuration;
using Quorvel.Content.Development;
using Quorvel.Content.Tests.Support;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Development;

/// <summary>The developer menu's page of remote-configuration values.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class RemoteConfigPageTests
{
    [Fact]
    public void The_menus_remote_config_page_lists_the_environment_and_every_value_and_goes_back_to_the_menu()
    {
        using var boot = new ContentBoot(ReleaseType.Staging);
        var harness = boot.Harness;
        harness.Click("Canvas/DevelopmentModeButton");
        harness.Advance(1.0);
        var menu = harness.Find(DevelopmentMenuTemplate.TemplateName);
        var page = menu.FindDescendant(DevelopmentMenuTemplate.RemoteConfigPageName)!;
        Assert.False(page.ActiveInHierarchy);

        harness.Click(menu.FindDescendant(DevelopmentMenuTemplate.RemoteConfigButtonName)!);
        harness.Step(2);

        Assert.True(page.ActiveInHierarchy);
        // The text is split by the platform's own line break, so the page has to build it with the
        // same one.
        var dump = page.GetComponent<RemoteConfigDevMenuPage>()!.content!.Value;
        var lines = dump.Split(Environment.NewLine);
        var environment = Game.Instance!.RemoteConfig.Environment;
        Assert.Equal($"EnvironmentId: {environment.EnvironmentId}", lines[0]);
        Assert.Equal($"EnvironmentName: {environment.EnvironmentName}", lines[1]);
        Assert.StartsWith("Elapsed Time from Last Update From Server: ", lines[2]);
        Assert.Equal("", lines[3]);
        // The four header lines are skipped and blank lines dropped, so a trailing line break does
        // no harm. Order matters: the page must list the properties as the registry enumerates
        // them.
        Assert.Equal(RemoteConfigRegistry.Instance.Properties.Select(property => property.ToString()), lines.Skip(4).Where(line => line.Length > 0));

        harness.Click(page.FindDescendant("BackButton")!);
        harness.Step(2);
        Assert.False(page.ActiveInHierarchy);
        Assert.True(menu.FindDescendant("CloseButton")!.ActiveInHierarchy);
        Assert.Empty(harness.Errors);
    }
}
