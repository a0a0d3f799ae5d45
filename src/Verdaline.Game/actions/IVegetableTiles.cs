namespace Verdaline.Game.Actions;

/// <summary>The terrain view's look-up of a vegetable's tile view by its target string ("V" + instance id).</summary>
public interface IVegetableTiles
{
    IVegetableTile? GetVegetableTile(string target);
}
