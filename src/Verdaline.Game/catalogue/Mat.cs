namespace Verdaline.Game.Catalogue;

/// <summary>A waste item of the sorting belt.</summary>
public class Mat
{
    public string? Name = "[UNKNOWN MAT]";
    public int Id;
    public int MatTypeId;
    /// <summary>Volume it adds to a bucket.</summary>
    public int Volume = 1;
    /// <summary>Lowest house level at which the belt offers it.</summary>
    public int Level = 1;
    public string? Sprite;
    /// <summary>What the item looks like and why it goes where it goes: a brief for its picture and the sorting fact it teaches.</summary>
    public string? Description;

    public override string ToString() => Name ?? "";
}
