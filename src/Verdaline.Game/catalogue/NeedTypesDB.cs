namespace Verdaline.Game.Catalogue;

/// <summary>The kinds of vegetable need, by id.</summary>
public class NeedTypesDB : IdentifiedDB<NeedType>
{
    public override int IdOf(NeedType record) => record.Id;
}
