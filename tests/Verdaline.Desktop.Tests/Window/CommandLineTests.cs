/*
 * Runs the program with options that make it answer and exit, then checks the exit code, standard
 * output and standard error. Stored preferences are written first through SqlitePreferenceStore,
 * in the same file the program will read.
 */
using Verdaline.Desktop.Devices;
using Verdaline.Desktop.Tests.Devices;

namespace Verdaline.Desktop.Tests.Window;

/// <summary>The program's answers that need no window.</summary>
public class CommandLineTests
{
    /// <summary>
    /// A stored empty string counts as found and prints a bare line end, whereas an unknown key
    /// prints nothing and has its own exit code.
    /// </summary>
    [Theory]
    [InlineData("Name", 0, "Zoé Lefèvre\n")]
    [InlineData("Coins", 0, "42\n")]
    [InlineData("Empty", 0, "\n")]
    [InlineData("Unknown", Program.EXIT_NO_SUCH_PREFERENCE, "")]
    public void A_stored_preference_is_printed(string key, int exitCode, string printed)
    {
        using var folder = new TempFolder();
        // The inner block closes the store before the program opens the same file.
        using (var store = new SqlitePreferenceStore(folder.File(Program.PREFERENCES_FILE)))
        {
            store.SetString("Name", "Zoé Lefèvre");
            store.SetInt("Coins", 42);
            store.SetString("Empty", "");
            Assert.True(store.Flush());
        }
        var run = ProgramRun.Start(["--data-dir", folder.Path, "--print-preference", key]);

        Assert.Equal(exitCode, run.ExitCode);
        Assert.Equal(printed, run.Output);
        if (exitCode != 0) Assert.Contains(key, run.Error);
    }

    [Fact]
    public void Printing_from_a_folder_without_a_store_says_so_and_creates_nothing()
    {
        using var folder = new TempFolder();
        var run = ProgramRun.Start(["--data-dir", folder.File("none"), "--print-preference", "Coins"]);
        Assert.Equal(Program.EXIT_NO_SUCH_PREFERENCE, run.ExitCode);
        Assert.Contains("No preference store", run.Error);
        // Asking for a value must not create the data folder as a side effect.
        Assert.False(Directory.Exists(folder.File("none")));
    }

    /// <summary>
    /// One case is a known option with a value that is not a number, the other an option that does
    /// not exist.
    /// </summary>
    [Theory]
    [InlineData("--speed", "fast")]
    [InlineData("--bogus")]
    public void Bad_options_end_with_code_2_and_the_usage(params string[] arguments)
    {
        var run = ProgramRun.Start(arguments);
        Assert.Equal(Program.EXIT_BAD_OPTIONS, run.ExitCode);
        Assert.Contains("Usage: verdaline", run.Error);
        // The usage goes to standard error only, so a script reading the output never takes it for
        // a value.
        Assert.Equal("", run.Output);
    }
}
