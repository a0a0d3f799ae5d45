namespace Verdaline.Game.Catalogue;

/// <summary>The ground kinds, by id.</summary>
public class GroundsDB : IdentifiedDB<Ground>
{
    public override int IdOf(Ground record) => record.Id;
}
