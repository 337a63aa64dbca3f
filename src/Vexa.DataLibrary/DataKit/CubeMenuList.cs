namespace DataKit;

/// <summary>Cube map whose groups come in the order they were first created and whose items come in ascending key order.</summary>
public class CubeMenuList<GKey, IKey, IData>
    : CubeMap<OrderedDictionary<GKey, SortedDictionary<IKey, IData>>, SortedDictionary<IKey, IData>, GKey, IKey, IData>
    where GKey : notnull
    where IKey : notnull
    where IData : class
{
}
