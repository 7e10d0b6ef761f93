/*
 * Checks how a font name becomes a file on disk. A name is first turned into candidate file names,
 * which are then looked for in the given folders and everything below them. The tests build small
 * folder trees of touched files in a temporary folder, so no installed font matters. The system
 * folder lists are checked on their own, with the environment and home folder passed in as
 * arguments.
 */
using Quorvel.Platform.Device;

namespace Quorvel.Platform.Desktop.Tests.Desktop;

public sealed class FontLocatorTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Finds_the_default_font_by_family_name_in_a_nested_folder()
    {
        temp.Touch("system", "truetype", "other", "FreeSans.ttf");
        var expected = temp.Touch("system", "truetype", "dejavu", "DejaVuSans.ttf");
        // A near miss in the same folder: a search by prefix could return the bold file instead of
        // the regular one.
        temp.Touch("system", "truetype", "dejavu", "DejaVuSans-Bold.ttf");

        var locator = new FontLocator([temp.Combine("system")]);

        Assert.Equal(expected, locator.Find(FontLocator.DefaultFontName));
        Assert.Equal(expected, locator.Find("DejaVuSans.ttf"));
    }

    [Fact]
    public void Matches_file_names_ignoring_case_and_tries_the_regular_spelling()
    {
        var lower = temp.Touch("fonts", "a", "dejavusans.TTF");
        var noto = temp.Touch("fonts", "noto", "NotoSans-Regular.ttf");
        var locator = new FontLocator([temp.Combine("fonts")]);

        // The space is dropped to give DejaVuSans.ttf, which matches here only when case is
        // ignored. There is no NotoSans.ttf, so the next lookup succeeds through the candidate
        // NotoSans-Regular.ttf.
        Assert.Equal(lower, locator.Find("DejaVu Sans"));
        Assert.Equal(noto, locator.Find("Noto Sans"));
    }

    [Fact]
    public void The_first_folder_holding_the_font_wins_and_missing_folders_are_skipped()
    {
        var inSecond = temp.Touch("second", "DejaVuSans.ttf");
        var inThird = temp.Touch("third", "deep", "deeper", "DejaVuSans.ttf");
        var locator = new FontLocator([temp.Combine("does-not-exist"), temp.Combine("second"), temp.Combine("third")]);

        Assert.Equal(inSecond, locator.Find("DejaVu Sans"));
        // Swapping the folders swaps the result even though this file lies two levels deeper, so
        // folder order counts before depth.
        Assert.Equal(inThird, new FontLocator([temp.Combine("third"), temp.Combine("second")]).Find("DejaVu Sans"));
    }

    [Fact]
    public void Within_a_folder_the_shallowest_match_wins()
    {
        // This file is one level deeper than the one under "a", and depth decides between two
        // matches within the same folder.
        temp.Touch("f", "zz", "deep", "DejaVuSans.ttf");
        var shallow = temp.Touch("f", "a", "DejaVuSans.ttf");
        Assert.Equal(shallow, new FontLocator([temp.Combine("f")]).Find("DejaVu Sans"));
    }

    [Fact]
    public void A_missing_font_names_the_font_the_file_the_folders_and_the_package()
    {
        temp.Touch("one", "SomethingElse.ttf");
        // Only "one" exists. The error must still list "two", so a folder skipped for being
        // missing is reported as searched.
        var folders = new[] { temp.Combine("one"), temp.Combine("two") };
        var locator = new FontLocator(folders);

        Assert.Null(locator.TryFind("DejaVu Sans"));
        var e = Assert.Throws<FontNotFoundException>(() => locator.Find("DejaVu Sans"));

        Assert.Equal("DejaVu Sans", e.FontName);
        Assert.Contains("DejaVu Sans", e.Message);
        Assert.Contains("DejaVuSans.ttf", e.Message);
        Assert.Contains(folders[0], e.Message);
        Assert.Contains(folders[1], e.Message);
        Assert.Contains("fonts-dejavu-core", e.Message);
        Assert.Equal(folders, e.SearchedFolders);
        Assert.Contains("DejaVuSans.ttf", e.FileNames);
    }

    [Fact]
    public void A_missing_unknown_font_still_says_what_to_do()
    {
        // A font with no known package has a null DebianPackage, and the message still gives the
        // file name made by dropping the space.
        var e = Assert.Throws<FontNotFoundException>(() => new FontLocator([temp.Path]).Find("Comic Unicorn"));
        Assert.Contains("ComicUnicorn.ttf", e.Message);
        Assert.Null(e.DebianPackage);
        Assert.Contains("Install", e.Message);
    }

    /// <summary>
    /// Candidates come in order: the name without spaces, the same with -Regular, then the name
    /// with its spaces if that differs. "Roboto" has no space and so yields two, and a name that
    /// already has an extension is used alone.
    /// </summary>
    [Theory]
    [InlineData("DejaVu Sans", new[] { "DejaVuSans.ttf", "DejaVuSans-Regular.ttf", "DejaVu Sans.ttf" })]
    [InlineData("Roboto", new[] { "Roboto.ttf", "Roboto-Regular.ttf" })]
    [InlineData("MyFont.otf", new[] { "MyFont.otf" })]
    public void Candidate_file_names(string name, string[] expected) =>
        Assert.Equal(expected, FontLocator.CandidateFileNames(name));

    /// <summary>
    /// A slash would let a name reach outside the searched folders and a star would match other
    /// fonts, so both are rejected before any search.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("fonts/DejaVuSans.ttf")]
    [InlineData("*.ttf")]
    public void Refuses_names_that_are_paths_or_patterns(string name) =>
        Assert.ThrowsAny<ArgumentException>(() => FontLocator.CandidateFileNames(name));

    [Fact]
    public void Linux_folders_follow_xdg()
    {
        // XDG_DATA_HOME replaces only the .local/share folder. The .fonts folder in the home
        // folder stays last with or without it.
        var withXdg = FontLocator.SystemFontFolders(OsFamily.Linux, n => n == "XDG_DATA_HOME" ? "/xdg" : null, "/home/kid");
        Assert.Equal(["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine("/xdg", "fonts"), Path.Combine("/home/kid", ".fonts")], withXdg);

        var without = FontLocator.SystemFontFolders(OsFamily.Linux, _ => null, "/home/kid");
        Assert.Equal(["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine("/home/kid", ".local", "share", "fonts"), Path.Combine("/home/kid", ".fonts")], without);
    }

    [Fact]
    public void Windows_and_macos_folders()
    {
        // The expected paths use Path.Combine because the separator follows the machine running
        // the test, not the OsFamily passed in.
        var windows = FontLocator.SystemFontFolders(OsFamily.Windows,
            n => n switch { "WINDIR" => "/win", "LOCALAPPDATA" => "/local", _ => null }, "/home/kid");
        Assert.Equal([Path.Combine("/win", "Fonts"), Path.Combine("/local", "Microsoft", "Windows", "Fonts")], windows);

        var mac = FontLocator.SystemFontFolders(OsFamily.MacOS, _ => null, "/Users/kid");
        Assert.Equal(["/Library/Fonts", "/System/Library/Fonts", Path.Combine("/Users/kid", "Library", "Fonts")], mac);
    }
}
