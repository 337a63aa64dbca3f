using Vexa_Data;

namespace Vexa.Tools;

/// <summary>The wrappers of all 18 tables as read from their sources, by packed file name.</summary>
public sealed class TableSet
{
    private readonly Dictionary<string, Ack_GT_Parent> _wrappers = new();

    public void Add(TableEntry entry, Ack_GT_Parent wrapper) => _wrappers[entry.FileName] = wrapper;

    public Ack_GT_Parent? GetByFile(string fileName) => _wrappers.TryGetValue(fileName, out var wrapper) ? wrapper : null;

    public T? Get<T>() where T : Ack_GT_Parent
    {
        var entry = TableCatalog.Entries.First(candidate => candidate.WrapperType == typeof(T));
        return _wrappers.TryGetValue(entry.FileName, out var wrapper) ? wrapper as T : null;
    }

    /// <summary>The records of one table, or an empty list.</summary>
    public List<TRecord> Records<TWrapper, TRecord>() where TWrapper : Ack_GT_Parent where TRecord : class
        => Get<TWrapper>()?.Get_Container<TRecord>() ?? new List<TRecord>();
}
