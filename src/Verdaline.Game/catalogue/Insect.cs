namespace Verdaline.Game.Catalogue;

/// <summary>An insect of the composter quiz, good or bad for the compost, with the reason why.</summary>
public class Insect
{
    public string? Name;
    public int Id;
    public string? Sprite;
    public bool IsGood;
    public string? description;

    public override string ToString() => Name ?? "";
}
