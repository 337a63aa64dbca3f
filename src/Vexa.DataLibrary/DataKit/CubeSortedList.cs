namespace DataKit;

/// <summary>Cube map whose groups and items both come in ascending key order.</summary>
public class CubeSortedList<GKey, IKey, IData>
    : CubeMap<SortedDictionary<GKey, SortedDictionary<IKey, IData>>, SortedDictionary<IKey, IData>, GKey, IKey, IData>
    where GKey : notnull
    where IKey : notnull
    where IData : class
{
}
