namespace Verdaline.Game.Catalogue;

/// <summary>Per-month tables of the catalogue.</summary>
public static class Months
{
    public const int COUNT = 12;

    /// <summary>A fresh table of twelve 1.0 values, the default growth.</summary>
    public static float[] Ones()
    {
        var slopes = new float[COUNT];
        Array.Fill(slopes, 1f);
        return slopes;
    }
}
