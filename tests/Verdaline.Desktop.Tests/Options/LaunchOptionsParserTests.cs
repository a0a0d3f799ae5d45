/*
 * Feeds command lines to LaunchOptionsParser and checks the options or the error that come back.
 * The environment and the home folder are passed in as arguments, so the results do not depend on
 * the machine running the tests.
 */
using Verdaline.Desktop.Options;

namespace Verdaline.Desktop.Tests.Options;

public class LaunchOptionsParserTests
{
    private const string Home = "/home/zoe";

    /// <summary>
    /// Splits on spaces, so an argument in these tests cannot itself contain one, and an empty line
    /// means no arguments. Variables other than the two named read as unset.
    /// </summary>
    private static LaunchOptionsResult Parse(string line, string? dataEnv = null, string? xdg = null) =>
        LaunchOptionsParser.Parse(
            line.Split(' ', StringSplitOptions.RemoveEmptyEntries),
            name => name switch { "VERDALINE_DATA_DIR" => dataEnv, "XDG_DATA_HOME" => xdg, _ => null },
            Home);

    /// <summary>
    /// The rows climb in precedence, each adding a stronger source. A relative XDG_DATA_HOME is
    /// ignored in favour of the home folder, and "verdaline" is appended to the XDG folder but not
    /// to one given outright.
    /// </summary>
    [Theory]
    [InlineData("", null, null, "/home/zoe/.local/share/verdaline")]
    [InlineData("", null, "/data/xdg", "/data/xdg/verdaline")]
    [InlineData("", null, "relative/xdg", "/home/zoe/.local/share/verdaline")]
    [InlineData("", "/env/dir", "/data/xdg", "/env/dir")]
    [InlineData("--data-dir /given", "/env/dir", "/data/xdg", "/given")]
    public void Data_folder_comes_from_the_option_then_the_environment_then_xdg(string line, string? dataEnv, string? xdg, string expected) =>
        Assert.Equal(expected, Parse(line, dataEnv, xdg).Options!.DataDirectory);

    [Fact]
    public void Every_option_is_read()
    {
        var options = Parse("--server-url http://127.0.0.1:5080/ --speed 2.5 --exit-after 7 --screenshot /tmp/s.png --after 1.5 --demo").Options!;
        Assert.Equal("http://127.0.0.1:5080/", options.ServerUrl);
        Assert.Equal(2.5f, options.Speed);
        Assert.Equal(7, options.ExitAfterSeconds);
        Assert.Equal("/tmp/s.png", options.ScreenshotPath);
        Assert.Equal(1.5, options.ScreenshotAfterSeconds);
        Assert.True(options.Demo);
        Assert.Null(options.PrintPreferenceKey);
    }

    [Fact]
    public void Screenshot_waits_three_seconds_unless_told()
    {
        // The delay has a default, yet giving --after without --screenshot is an error, as the
        // refused cases below show.
        Assert.Equal(3, Parse("--screenshot a.png").Options!.ScreenshotAfterSeconds);
        Assert.Equal("Coins", Parse("--print-preference Coins").Options!.PrintPreferenceKey);
    }

    /// <summary>
    /// NaN is listed because it parses as a float and is neither below nor equal to zero, so a
    /// plain "not positive" comparison would let it through.
    /// </summary>
    [Theory]
    [InlineData("--speed", "needs a value")]
    [InlineData("--speed fast", "--speed")]
    [InlineData("--speed 0", "--speed")]
    [InlineData("--speed -2", "--speed")]
    [InlineData("--speed NaN", "--speed")]
    [InlineData("--exit-after -1", "--exit-after")]
    [InlineData("--after 2", "goes with --screenshot")]
    [InlineData("--screenshot s.png --after soon", "--after")]
    [InlineData("--server-url ftp://example.org/", "http or https")]
    [InlineData("--server-url not-an-address", "http or https")]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    [InlineData("extra", "Unknown option 'extra'")]
    [InlineData("--demo --game", "exclude each other")]
    public void Bad_options_are_refused_with_a_message_naming_them(string line, string fragment)
    {
        var result = Parse(line);
        // A refusal yields no options at all, so a caller cannot go on with a half-read command
        // line.
        Assert.Null(result.Options);
        Assert.Contains(fragment, result.Error);
    }
}
