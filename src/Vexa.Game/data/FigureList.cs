using System.Collections;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The figure list: the owned characters (less the opponent's) appended once more by every decoration of a tile,
/// emptied when a new staircase is built. A run decorates thousands of tiles, and each append repeats the last one
/// unless the owned set or the opponent changed, so the list is kept as runs of one pattern and a repeat count:
/// appending, reading an entry and emptying allocate nothing once warm, and a long run's memory stays flat.
/// </summary>
internal sealed class FigureList : IReadOnlyList<int>
{
    private sealed class Run
    {
        public readonly List<int> Pattern = new();
        public int Start;
        public int Repeats;
        public int SourceVersion;
        public int SourceCount;
        public int Except;

        public int Length => Pattern.Count * Repeats;
    }

    // runs in use come first; the ones after _used wait to be reused
    private readonly List<Run> _runs = new();
    private int _used;

    /// <summary>Entries in the list.</summary>
    public int Count { get; private set; }

    public int this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            for (int i = 0; i < _used; i++)
            {
                Run run = _runs[i];
                int offset = index - run.Start;
                if (offset < run.Length) return run.Pattern[offset % run.Pattern.Count];
            }

            throw new InvalidOperationException("figure runs out of step with their count");
        }
    }

    /// <summary>
    /// Appends every key of <paramref name="owned"/> (ascending) except <paramref name="except"/>.
    /// <paramref name="ownedVersion"/> changes whenever the owned set does, so a repeat of the last append is
    /// recognised without walking the set.
    /// </summary>
    public void AppendOwned(SortedDictionary<int, User_Character> owned, int ownedVersion, int except)
    {
        if (_used > 0)
        {
            Run last = _runs[_used - 1];
            if (last.SourceVersion == ownedVersion && last.SourceCount == owned.Count && last.Except == except)
            {
                last.Repeats++;
                Count += last.Pattern.Count;
                return;
            }
        }

        if (_used == _runs.Count) _runs.Add(new Run());
        Run run = _runs[_used++];
        // a run kept from before the last emptying may already hold this pattern (the next staircase's first append)
        if (run.SourceVersion != ownedVersion || run.SourceCount != owned.Count || run.Except != except || run.Repeats == 0)
        {
            run.Pattern.Clear();
            foreach (int index in owned.Keys)
                if (index != except) run.Pattern.Add(index);
            run.SourceVersion = ownedVersion;
            run.SourceCount = owned.Count;
            run.Except = except;
        }

        run.Start = Count;
        run.Repeats = 1;
        Count += run.Pattern.Count;
    }

    /// <summary>Empties the list; its runs are kept for reuse.</summary>
    public void Clear()
    {
        _used = 0;
        Count = 0;
    }

    public IEnumerator<int> GetEnumerator()
    {
        for (int i = 0; i < _used; i++)
        {
            Run run = _runs[i];
            for (int r = 0; r < run.Repeats; r++)
                foreach (int index in run.Pattern)
                    yield return index;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
