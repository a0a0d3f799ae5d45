namespace Verdaline.Game.Catalogue;

/// <summary>The families of waste, by id.</summary>
public class MatTypesDB : IdentifiedDB<MatType>
{
    public override int IdOf(MatType record) => record.Id;
}
