namespace Vexa_Data;

/// <summary>
/// Base of the table file wrappers. Each wrapper holds one member, stored as "a" in the file:
/// the list of records of one table (or the single configuration record).
/// </summary>
public abstract class Ack_GT_Parent
{
    /// <summary>The wrapper's records as a list, or null when the wrapper holds none.</summary>
    public abstract List<T>? Get_Container<T>() where T : class;

    /// <summary>The list itself when it already has the asked element type, else a new list of its records of that type.</summary>
    protected static List<T>? AsContainer<T, TRecord>(List<TRecord>? records) where T : class
    {
        if (records == null)
            return null;
        if (records is List<T> same)
            return same;
        var converted = new List<T>(records.Count);
        foreach (var record in records)
        {
            if (record is T item)
                converted.Add(item);
        }
        return converted;
    }
}
