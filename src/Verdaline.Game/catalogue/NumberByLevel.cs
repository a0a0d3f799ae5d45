namespace Verdaline.Game.Catalogue;

/// <summary>One row of a per-level table: at <see cref="Level"/>, <see cref="Number"/>.</summary>
public class NumberByLevel
{
    public int Level;
    public int Number;

    public NumberByLevel() { }

    public NumberByLevel(int level, int number)
    {
        Level = level;
        Number = number;
    }
}
