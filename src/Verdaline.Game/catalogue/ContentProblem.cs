namespace Verdaline.Game.Catalogue;

/// <summary>One fault of the authored content, located by file, record and field.</summary>
public sealed record ContentProblem(string File, string Record, string Field, string Message)
{
    public override string ToString() =>
        Record.Length == 0 ? $"{File}: {Field}: {Message}" : $"{File}: {Record}, field {Field}: {Message}";
}
