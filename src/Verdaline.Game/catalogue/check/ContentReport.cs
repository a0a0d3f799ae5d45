namespace Verdaline.Game.Catalogue.Check;

/// <summary>What the content check found: faults, and pictures or sounds that are named but not drawn yet.</summary>
public sealed class ContentReport
{
    public List<ContentProblem> Problems { get; } = new();
    public List<ContentProblem> MissingArt { get; } = new();

    public void Add(Type database, string record, string field, string message) =>
        Problems.Add(new ContentProblem(CatalogueFiles.RelativePathOf(database), record, field, message));

    public void Add(string file, string record, string field, string message) =>
        Problems.Add(new ContentProblem(CatalogueFiles.FOLDER + "/" + file, record, field, message));

    public void Add<TDatabase>(string record, string field, string message) => Add(typeof(TDatabase), record, field, message);
}
