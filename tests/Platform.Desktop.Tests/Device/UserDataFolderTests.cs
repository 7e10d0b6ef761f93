/*
 * Checks where user data is kept on each operating system. Locate works the path out from the
 * values passed in, so each system can be tested on any machine, while Resolve also creates the
 * folder.
 */
using Quorvel.Platform.Device;

namespace Quorvel.Platform.Desktop.Tests.Device;

public sealed class UserDataFolderTests
{
    /// <summary>
    /// Stands in for the process environment. When no name matches, FirstOrDefault yields an empty
    /// tuple whose Value is null, which reads as an unset variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void Linux_uses_xdg_data_home()
    {
        var path = UserDataFolder.Locate("Quorvel", null, OsFamily.Linux, Env(("XDG_DATA_HOME", "/data/xdg")), "/home/kid", "");
        Assert.Equal(Path.Combine("/data/xdg", "Quorvel"), path);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/dir")]
    public void Linux_falls_back_to_local_share_when_xdg_is_unset_or_relative(string? xdg)
    {
        // Null builds an environment without the variable, while an empty string sets it to
        // nothing. Both must lead to the same fallback.
        var env = xdg is null ? Env() : Env(("XDG_DATA_HOME", xdg));
        var path = UserDataFolder.Locate("Quorvel", null, OsFamily.Linux, env, "/home/kid", "");
        Assert.Equal(Path.Combine("/home/kid", ".local", "share", "Quorvel"), path);
    }

    [Fact]
    public void Windows_uses_local_application_data()
    {
        // The last argument is the local application data folder. It decides the path here, and
        // the home folder plays no part.
        var path = UserDataFolder.Locate("Quorvel", null, OsFamily.Windows, Env(), "/home/kid", "/appdata/local");
        Assert.Equal(Path.Combine("/appdata/local", "Quorvel"), path);
    }

    [Fact]
    public void MacOS_uses_application_support()
    {
        var path = UserDataFolder.Locate("Quorvel", null, OsFamily.MacOS, Env(), "/Users/kid", "");
        Assert.Equal(Path.Combine("/Users/kid", "Library", "Application Support", "Quorvel"), path);
    }

    [Fact]
    public void An_override_is_used_as_it_is_and_made_absolute()
    {
        // The override beats XDG_DATA_HOME, and the app name is not appended to it.
        var path = UserDataFolder.Locate("Quorvel", "some/dir", OsFamily.Linux, Env(("XDG_DATA_HOME", "/x")), "/home/kid", "");
        Assert.Equal(Path.GetFullPath("some/dir"), path);
    }

    /// <summary>
    /// A separator or ".." would put the data somewhere other than a folder directly under the
    /// base.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void Refuses_app_names_that_are_not_plain_folder_names(string name)
    {
        Assert.ThrowsAny<ArgumentException>(() => UserDataFolder.Locate(name, null, OsFamily.Linux, Env(), "/home/kid", ""));
    }

    [Fact]
    public void Resolve_creates_the_folder()
    {
        using var temp = new TempFolder();
        // Neither level exists yet, so the parent has to be created as well.
        var wanted = temp.Combine("nested", "data");
        var path = UserDataFolder.Resolve("Quorvel", wanted);
        Assert.Equal(wanted, path);
        Assert.True(Directory.Exists(path));
    }
}
