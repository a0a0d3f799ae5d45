namespace Verdaline.Game.Catalogue;

/// <summary>A catalogue database whose records are looked up by their id.</summary>
public abstract class IdentifiedDB<T> : CatalogueDB<T> where T : class
{
    /// <summary>The record with that id, or null.</summary>
    public T? Get(int id) => Database.Find(r => IdOf(r) == id);

    public abstract int IdOf(T record);

    protected override int SortKeyOf(T record) => IdOf(record);
}
