namespace DataKit;

/// <summary>A two-level keyed container seen as one flat sequence of its items.</summary>
public interface ICubeMap<IDicType, GKey, IKey, IData> : IEnumerable<IData>
    where IDicType : IDictionary<IKey, IData>
    where GKey : notnull
    where IKey : notnull
    where IData : class
{
}
