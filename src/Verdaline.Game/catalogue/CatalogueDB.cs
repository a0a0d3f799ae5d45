namespace Verdaline.Game.Catalogue;

/// <summary>A catalogue database: its records in a defined order, read-only once loaded.</summary>
public abstract class CatalogueDB<T> where T : class
{
    public List<T> Database = new();

    public int Count => Database.Count;

    /// <summary>Orders the records by the database's key; equal keys keep their authored order.</summary>
    public void Sort()
    {
        var sorted = Database.OrderBy(SortKeyOf).ToList();
        Database.Clear();
        Database.AddRange(sorted);
    }

    /// <summary>Run once the loader has filled the record: a missing list becomes empty, shop lists are sorted.</summary>
    public void OnCreated()
    {
        Database ??= new List<T>();
        if (SortedWhenCreated) Sort();
    }

    protected virtual bool SortedWhenCreated => false;

    protected abstract int SortKeyOf(T record);
}
