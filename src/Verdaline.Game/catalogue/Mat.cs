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

    public override string ToString() => Name ?? "";
}
