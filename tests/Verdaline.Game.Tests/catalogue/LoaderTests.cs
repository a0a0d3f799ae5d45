/*
 * Tests how CatalogueLoader turns JSON files into databases and reports what is wrong with them.
 * Each test writes a few files into a temporary content folder with Write, then calls Load, which
 * returns the catalogue with the list of problems found. A fault costs no more than the record or
 * file it sits in, and the rest still loads. LoadAll takes no list and sends the problems to the
 * log instead.
 */
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Catalogue;

public sealed class LoaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh Guid gives each one its own folder
    /// and no files leak between tests.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "verdaline-catalogue-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The catalogue folder must exist before Write runs, because File.WriteAllText does not create
    /// directories.
    /// </summary>
    public LoaderTests() => Directory.CreateDirectory(Path.Combine(_content, CatalogueFiles.FOLDER));

    public void Dispose() => Directory.Delete(_content, recursive: true);

    private void Write(string file, string json) => File.WriteAllText(Path.Combine(_content, CatalogueFiles.FOLDER, file), json);

    /// <summary>
    /// Files a test did not write are reported as problems too, so assertions filter the list by
    /// file instead of counting it whole.
    /// </summary>
    private (CatalogueDatabases Catalogue, List<ContentProblem> Problems) Load()
    {
        var problems = new List<ContentProblem>();
        return (CatalogueLoader.Load(_content, problems), problems);
    }

    [Fact]
    public void A_broken_record_is_left_out_and_named_with_its_file_record_and_field()
    {
        Write("mats.json", """
            { "Database": [
              { "Id": 0, "Name": "Journal", "Volume": 1 },
              { "Id": 5, "Name": "Canette", "Volume": "beaucoup" },
              { "Id": 7, "Name": "Pile" }
            ] }
            """);
        var (catalogue, problems) = Load();
        // Only the record whose Volume is text is dropped. Id 7 has no Volume at all and still
        // loads, as a missing field is no fault.
        Assert.Equal(new[] { 0, 7 }, catalogue.MatsDB.Database.Select(m => m.Id));
        var problem = Assert.Single(problems, p => p.File == "catalogue/mats.json");
        // Records are numbered from 0 by their place in the file, so the second one is record 1;
        // its Id is added to help find it.
        Assert.Equal(("record 1 (Id 5)", "Volume"), (problem.Record, problem.Field));
    }

    [Fact]
    public void A_misspelt_field_is_reported_and_the_record_still_loads()
    {
        Write("tools.json", """{ "Database": [ { "Id": 3, "Nmae": "Sécateur", "CostInMoney": 60 } ] }""");
        var (catalogue, problems) = Load();
        Assert.Equal(60, catalogue.ToolsDB.Get(3)!.CostInMoney);
        var problem = Assert.Single(problems, p => p.File == "catalogue/tools.json");
        Assert.Equal("record 0 (Id 3)", problem.Record);
        // Field and message are joined because the test only requires the misspelt name to appear
        // in one of them.
        Assert.Contains("Nmae", problem.Field + problem.Message);
    }

    /// <summary>
    /// The files mix lower-case and capitalised field names, an enum value given by its name, and
    /// objects nested in records. Checking first that these four files raise no problem shows that
    /// each name was recognised.
    /// </summary>
    [Fact]
    public void Database_fields_enums_and_nested_records_are_read_by_their_names()
    {
        Write("insects.json", """{ "insectsMalus": 0.25, "levelOfActivation": 2, "resultPositive": "Bravo !", "Database": [ { "Id": 1, "IsGood": true, "description": "Utile." } ] }""");
        Write("action-types.json", """{ "Database": [ { "ActionTypeEnum": "Upturn2", "ToolTypeId": 14 } ] }""");
        Write("vegetables.json", """{ "Database": [ { "Id": 2, "Climat": [ "tropical", "tempere" ], "Needs": [ { "NeedTypeId": 0, "SlopePerMonth": [1,2,3,4,5,6,7,8,9,10,11,12] } ], "IsoObject": { "IsoSpriteSize": { "Width": 2, "Height": 1 }, "SpritesIso": [ "vegetables/a-summer" ] } } ] }""");
        Write("house-levels.json", """{ "IsoSpriteSize": { "Width": 5, "Height": 7 }, "Database": [ { "Id": 0, "Level": 1, "SpriteWithCollider": { "Sprite": "buildings/house-1", "ColliderSize": { "X": 2.5, "Y": 1 } } } ] }""");
        var (catalogue, problems) = Load();
        Assert.DoesNotContain(problems, p => p.File is "catalogue/insects.json" or "catalogue/action-types.json" or "catalogue/vegetables.json" or "catalogue/house-levels.json");
        Assert.Equal((0.25f, 2, "Bravo !"), (catalogue.InsectDB.insectsMalus, catalogue.InsectDB.levelOfActivation, catalogue.InsectDB.resultPositive));
        Assert.Equal(14, catalogue.ActionTypesDB.Get(Verdaline.Game.Actions.ActionTypeEnum.Upturn2)!.ToolTypeId);
        var veg = catalogue.VegetablesDB.Get(2)!;
        // Index 11 is the last of the twelve months, so the whole array was read.
        Assert.Equal(12f, veg.Needs![0].SlopePerMonth[11]);
        Assert.Equal(2, veg.Climat!.Count);
        Assert.Equal(2, veg.IsoObject.IsoSpriteSize.Width);
        Assert.Equal(3, veg.MaxNumberByLevel!.Count); // a field the file leaves out keeps its default
        Assert.Equal((5, 7), (catalogue.HouseLevelsDB.IsoSpriteSize.Width, catalogue.HouseLevelsDB.IsoSpriteSize.Height));
        Assert.Equal(2.5f, catalogue.HouseLevelsDB.Get(0)!.SpriteWithCollider!.ColliderSize.X);
    }

    [Fact]
    public void Unreadable_and_missing_files_are_reported_and_give_empty_databases()
    {
        // Three faults and one harmless case: text cut off in the middle, an array where an object
        // is expected, mats.json never written, and a null Database, which counts as empty without
        // a problem.
        Write("tutorial.json", "{ \"Database\": [ { \"Id\": 1, ");
        Write("grounds.json", "[ 1, 2 ]");
        Write("decorations.json", """{ "Database": null }""");
        var (catalogue, problems) = Load();
        Assert.Empty(catalogue.TutorialDB.Database);
        Assert.Empty(catalogue.DecorationsDB.Database);
        Assert.Contains(problems, p => p.File == "catalogue/tutorial.json" && p.Message.Contains("not valid JSON"));
        Assert.Contains(problems, p => p.File == "catalogue/grounds.json" && p.Message.Contains("does not hold a JSON object"));
        Assert.Contains(problems, p => p.File == "catalogue/mats.json" && p.Message.Contains("cannot be read"));
        Assert.DoesNotContain(problems, p => p.File == "catalogue/decorations.json");
    }

    [Fact]
    public void A_shop_file_comes_out_in_shop_order()
    {
        Write("composters.json", """{ "Database": [ { "Id": 0, "OrderInShop": 2 }, { "Id": 1, "OrderInShop": 0 }, null ] }""");
        var (catalogue, problems) = Load();
        // Id 1 has order 0 and Id 0 has order 2, so sorting reverses them. The null entry is
        // dropped, yet reported by its place in the file, record 2.
        Assert.Equal(new[] { 1, 0 }, catalogue.CompostersDB.Database.Select(c => c.Id));
        Assert.Contains(problems, p => p.File == "catalogue/composters.json" && p.Record == "record 2");
    }

    [Fact]
    public void Load_all_logs_each_problem_as_an_error()
    {
        Write("mats.json", """{ "Database": [ { "Id": "zéro" } ] }""");
        // Capturing must begin before LoadAll, which logs while it loads.
        using var log = new CapturedLog();
        var catalogue = CatalogueLoader.LoadAll(_content);
        Assert.Empty(catalogue.MatsDB.Database);
        // The label repeats the Id as written, even though that unreadable Id is the very reason
        // the record was left out.
        Assert.Contains(log.Lines, l => l.StartsWith("Error: Content error in catalogue/mats.json: record 0 (Id zéro), field Id:", StringComparison.Ordinal));
    }
}
