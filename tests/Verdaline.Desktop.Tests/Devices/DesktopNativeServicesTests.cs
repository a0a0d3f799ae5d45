/*
 * Checks the desktop versions of link opening, mail, game services and clipboard without touching
 * the real desktop. A small shell script takes the opener's place and writes its arguments to a
 * file, which OpenerArguments waits for and reads. Warnings are gathered by LogCapture, so
 * refusals can be checked by message as well as by result.
 */
using Verdaline.Desktop.Devices;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Tests.Devices;

public sealed class DesktopNativeServicesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly DesktopNativeServices _services;

    public DesktopNativeServicesTests()
    {
        // Stands in for xdg-open: records the arguments it was given, one per line.
        File.WriteAllText(OpenerPath, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{ArgumentsPath}.tmp'\nmv '{ArgumentsPath}.tmp' '{ArgumentsPath}'\n");
        // The script needs the execute bit to be started as a program. It writes to a temporary
        // name and then renames it, so a reader that sees the arguments file sees it complete.
        File.SetUnixFileMode(OpenerPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _services = new DesktopNativeServices(OpenerPath);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string OpenerPath => _folder.File("fake-opener");
    private string ArgumentsPath => _folder.File("arguments");

    /// <summary>
    /// Covers other schemes, a bare path, something shaped like a command-line option, and empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("ftp://example.org/file")]
    [InlineData("")]
    public async Task Addresses_other_than_http_https_and_mailto_are_refused(string url)
    {
        Assert.False(_services.OpenUrl(url));

        Assert.Single(_log.Lines(LogLevel.Warning, $"OpenUrl refused \"{url}\""));
        // The opener runs as a separate process, so a wrongly started one gets a moment to write
        // its file before the check that none exists.
        await Task.Delay(100);
        Assert.False(File.Exists(ArgumentsPath));
    }

    /// <summary>
    /// The first address holds a space, an ampersand, a semicolon and a command substitution:
    /// passed through a shell it would be split or expanded, and the recorded lines would no longer
    /// equal the one address.
    /// </summary>
    [Theory]
    [InlineData("https://verdaline.example/jeu?a=1&b=$(rm -rf ~);x")]
    [InlineData("http://127.0.0.1:8080/")]
    [InlineData("mailto:mairie@ville.example")]
    public async Task An_allowed_address_reaches_the_opener_as_one_argument(string url)
    {
        Assert.True(_services.OpenUrl(url));

        Assert.Equal([url], await OpenerArguments());
    }

    /// <summary>
    /// Spaces become %20 rather than a plus sign, and the line feed in the body becomes %0D%0A, the
    /// line break mailto addresses use.
    /// </summary>
    [Fact]
    public async Task A_mail_is_composed_as_a_mailto_address_with_encoded_subject_and_body()
    {
        _services.ComposeMail("ami@exemple.fr", "Mon jardin & moi", "Niveau 3 !\nViens jouer : https://a.example/?x=1");

        Assert.Equal(
            ["mailto:ami@exemple.fr?subject=Mon%20jardin%20%26%20moi&body=Niveau%203%20%21%0D%0AViens%20jouer%20%3A%20https%3A%2F%2Fa.example%2F%3Fx%3D1"],
            await OpenerArguments());
    }

    [Fact]
    public void Without_an_opener_program_opening_warns_and_fails()
    {
        var missing = new DesktopNativeServices(_folder.File("no-such-opener"));

        Assert.False(missing.OpenUrl("https://verdaline.example/"));
        // The warning has to name the program that could not be started.
        Assert.Single(_log.Lines(LogLevel.Warning, "no-such-opener"));
    }

    [Fact]
    public void Game_services_start_signed_out_and_keep_only_what_a_signed_in_player_reports()
    {
        // Collects each callback in call order; the comparison below relies on all of them having
        // run by the time the calls return.
        var answers = new List<(bool, string?)>();
        Assert.False(_services.IsSignedIn);

        _services.SignInSilently((ok, error) => answers.Add((ok, error)));
        _services.ReportAchievement("1", 100, (ok, error) => answers.Add((ok, error)));
        _services.SignIn((ok, error) => answers.Add((ok, error)));
        _services.ReportAchievement("2", 100, (ok, error) => answers.Add((ok, error)));
        _services.SignOut((ok, error) => answers.Add((ok, error)));
        _services.ReportAchievement("3", 100, (ok, error) => answers.Add((ok, error)));

        // In order: silent sign-in fails for lack of an account, "1" is refused, sign-in, "2" and
        // sign-out succeed, and "3" is refused again.
        Assert.Equal([(false, LocalGameServices.NO_ACCOUNT_ERROR), (false, LocalGameServices.SIGNED_OUT_ERROR), (true, null), (true, null), (true, null), (false, LocalGameServices.SIGNED_OUT_ERROR)], answers);
        // Only "2" was reported between sign-in and sign-out, so it alone is kept.
        Assert.Equal(new Dictionary<string, double> { ["2"] = 100 }, _services.GameServices.Reported);
        Assert.False(_services.IsSignedIn);
    }

    [Fact]
    public void A_desktop_posts_to_no_social_network_and_copies_to_its_clipboard()
    {
        var clipboard = new List<string>();
        // This clipboard accepts the first text and refuses the second, giving one success and one
        // failure.
        var services = new DesktopNativeServices(OpenerPath, text =>
        {
            clipboard.Add(text);
            return clipboard.Count == 1;
        });

        Assert.False(services.CanShare);
        Assert.True(services.CopyToClipboard("Verdaline\nhttps://verdaline.example.org"));
        Assert.False(services.CopyToClipboard("encore"));
        Assert.Equal(["Verdaline\nhttps://verdaline.example.org", "encore"], clipboard);
        // A single warning shows that only the refused copy was logged.
        Assert.Single(_log.Lines(LogLevel.Warning, "clipboard"));
    }

    /// <summary>
    /// Polls every 10 ms for up to ten seconds, since the opener finishes on its own time. Each
    /// argument comes back as one line, so an argument containing a line break would show up as
    /// two.
    /// </summary>
    private async Task<string[]> OpenerArguments()
    {
        var deadline = Environment.TickCount64 + 10_000;
        while (!File.Exists(ArgumentsPath))
        {
            Assert.True(Environment.TickCount64 < deadline, "the opener was not started");
            await Task.Delay(10);
        }
        return File.ReadAllLines(ArgumentsPath);
    }
}
