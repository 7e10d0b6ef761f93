/*
 * Checks how the desktop game's command line becomes options, or an error message with no options.
 * The parsing tests call CommandLine.Parse directly. One theory goes on to resolve the release
 * type from the option and an environment variable, and the last test goes through Program.Main to
 * see the exit code and the text on standard error.
 */
using Quorvel.Kit.Core;

namespace Quorvel.Game.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void No_options_means_a_normal_run()
    {
        var options = CommandLine.Parse([], out var error);
        Assert.NotNull(options);
        // Success is options with an empty error; failure is null options with a message, as the
        // bad command lines below show.
        Assert.Equal("", error);
        Assert.Null(options.DataDir);
        Assert.Null(options.SmokeSeconds);
        Assert.Null(options.ScreenshotPath);
        Assert.False(options.ShowHelp);
        Assert.False(options.Headless);
        Assert.False(options.StoreDrill);
    }

    [Fact]
    public void Reads_the_tester_switches()
    {
        var options = CommandLine.Parse(["--store-drill", "--data-dir", "d", "--headless", "--smoke", "2"], out var error);
        Assert.Equal("", error);
        // The comparison is by value over the whole object, so a switch set by mistake fails it as
        // well.
        Assert.Equal(new CommandLine { DataDir = "d", SmokeSeconds = 2, Headless = true, StoreDrill = true }, options);
        Assert.Contains("--headless", CommandLine.Usage);
        Assert.Contains("--store-drill", CommandLine.Usage);
    }

    [Fact]
    public void Reads_every_option_in_both_spellings()
    {
        var a = CommandLine.Parse(["--data-dir", "saves/d", "--smoke", "3", "--screenshot", "out/shot.png"], out _);
        // The spelling with an equals sign keeps spaces in the value, a fraction is written with a
        // dot, and the .png ending is matched whatever its case.
        var b = CommandLine.Parse(["--smoke=2.5", "--screenshot=shot.PNG", "--data-dir=rel dir"], out _);

        Assert.Equal(new CommandLine { DataDir = "saves/d", SmokeSeconds = 3, ScreenshotPath = "out/shot.png" }, a);
        Assert.Equal(new CommandLine { DataDir = "rel dir", SmokeSeconds = 2.5, ScreenshotPath = "shot.PNG" }, b);
    }

    [Fact]
    public void A_start_scene_is_read_by_name() =>
        Assert.Equal("Garden", CommandLine.Parse(["--start-scene", "Garden"], out _)!.StartScene);

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help(string arg) => Assert.True(CommandLine.Parse([arg], out _)!.ShowHelp);

    /// <summary>
    /// Each row gives the start of the expected message, then the arguments. An option followed by
    /// another option counts as having no value, so "--data-dir --smoke 1" does not take "--smoke"
    /// as the folder. Seconds must be a number above zero, so 0, -2, NaN and the comma in "1,5" are
    /// refused. A release type must be a name: "3" is refused, though enum parsing in .NET would
    /// take a number.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--data-dir needs a value", "--data-dir", "--smoke", "1")]
    [InlineData("--data-dir needs a value", "--data-dir=")]
    [InlineData("--smoke needs a number", "--smoke", "soon")]
    [InlineData("--smoke needs a number", "--smoke", "0")]
    [InlineData("--smoke needs a number", "--smoke", "-2")]
    [InlineData("--smoke needs a number", "--smoke", "NaN")]
    [InlineData("--smoke needs a number", "--smoke", "1,5")]
    [InlineData("--screenshot needs a file name ending in .png", "--smoke", "1", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot is only used with --smoke", "--screenshot", "shot.png")]
    [InlineData("--smoke is given more than once", "--smoke", "1", "--smoke", "2")]
    [InlineData("--release-type needs one of", "--release-type", "beta")]
    [InlineData("--release-type needs one of", "--release-type", "3")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--store-drill is given more than once", "--store-drill", "--store-drill")]
    [InlineData("--screenshot cannot be used with --headless", "--headless", "--smoke", "1", "--screenshot", "shot.png")]
    public void Bad_command_lines_say_what_is_wrong(string message, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.StartsWith(message, error);
    }

    /// <summary>
    /// Rows give the option, the variable and the result. In the fourth the option Editor wins over
    /// the variable Staging; in the last an unknown name in the variable falls back to null, which
    /// means production.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("staging", null, ReleaseType.Staging)]
    [InlineData(null, "PreRelease", ReleaseType.PreRelease)]
    [InlineData("Editor", "Staging", ReleaseType.Editor)]
    [InlineData(null, "nightly", null)]
    public void A_tester_build_comes_from_the_option_else_the_environment_else_it_is_production(string? option, string? variable, ReleaseType? expected)
    {
        var options = CommandLine.Parse(option is null ? [] : ["--release-type", option], out _)!;
        var warnings = new List<string>();

        // The lookup answers for the one expected variable name only, so reading any other name
        // gives null.
        var releaseType = options.ResolveReleaseType(name => name == CommandLine.ReleaseTypeVariable ? variable : null, warnings.Add);

        Assert.Equal(expected, releaseType);
        // A bad variable costs one warning and the run goes on, whereas a bad option already fails
        // in Parse.
        Assert.Equal(variable == "nightly" ? 1 : 0, warnings.Count);
    }

    [Fact]
    public void Bad_options_exit_with_code_2()
    {
        // Console.Error belongs to the whole process, so it is kept here and put back in the
        // finally block even when an assert fails.
        var stderr = Console.Error;
        try
        {
            var captured = new StringWriter();
            Console.SetError(captured);
            Assert.Equal(2, Program.Main(["--nonsense"]));
            Assert.Contains("unknown option '--nonsense'", captured.ToString());
            Assert.Contains("Usage:", captured.ToString());
        }
        finally
        {
            Console.SetError(stderr);
        }
    }
}
