using Verdaline.Fuzz;

namespace Verdaline.Tools.Tests;

/// <summary>
/// A fixed series of damaged saves and server answers through each of the game's readers: no exception gets out,
/// and every check on what the reader left holds. The command in tools/Verdaline.Fuzz runs longer series.
/// </summary>
[Collection(GameStatics.NAME)]
public sealed class FuzzTests : IDisposable
{
    private const int SEED = 20261224;
    private const int INPUTS = 2000;
    private readonly string _dataDir = Directory.CreateTempSubdirectory("verdaline-fuzz-test-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    public static TheoryData<string> Readers => ["player record", "sorting rules", "countries", "towns", "notification", "survey question"];

    private FuzzReader Reader(string name)
    {
        var content = FuzzGame.FindContentDir() ?? throw new DirectoryNotFoundException("content folder not found");
        return name switch
        {
            "player record" => new PlayerRecordReader(content, _dataDir),
            "sorting rules" => new SortingRulesReader(content),
            "countries" => new CountriesReader(),
            "towns" => new TownsReader(),
            "notification" => new NotificationReader(),
            "survey question" => new SurveyQuestionReader(),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
    }

    [Theory]
    [MemberData(nameof(Readers))]
    public void Damaged_inputs_let_no_exception_out_and_leave_a_state_the_game_can_use(string reader)
    {
        var report = FuzzRun.Run(Reader(reader), SEED, INPUTS);

        Assert.Equal(INPUTS, report.Inputs);
        var problems = report.ExceptionTypes.Select(e => $"{e.Value.Count} × {e.Key} (after {e.Value.Example})")
            .Concat(report.Checks.Select(c => $"{c.Value.Count} × {c.Key} (after {c.Value.Example})"));
        Assert.True(report.Exceptions == 0 && report.FailingChecks == 0, string.Join("; ", problems));
    }
}
