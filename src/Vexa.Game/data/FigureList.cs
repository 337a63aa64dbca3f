using System.Collections;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The figure list: the owned characters less the one being played and the opponent's (all other characters of the
/// table when that leaves none, so a new player sees other characters beside the stairs, never copies of their
/// own), appended once more by every decoration of a tile, emptied when a new staircase is built. A run decorates thousands of tiles, and each append repeats the last one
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
        public int TableCount;
        public int Player;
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
    /// Appends every key of <paramref name="owned"/> (ascending) except <paramref name="player"/> and
    /// <paramref name="except"/>; when that leaves none, every key of <paramref name="table"/> except those two.
    /// <paramref name="ownedVersion"/> changes whenever the owned set does, so a repeat of the last append is
    /// recognised without walking the set.
    /// </summary>
    public void AppendOwned<T>(SortedDictionary<int, User_Character> owned, int ownedVersion, SortedDictionary<int, T> table, int player, int except)
    {
        if (_used > 0)
        {
            Run last = _runs[_used - 1];
            if (SameSource(last, owned, ownedVersion, table, player, except))
            {
                last.Repeats++;
                Count += last.Pattern.Count;
                return;
            }
        }

        if (_used == _runs.Count) _runs.Add(new Run());
        Run run = _runs[_used++];
        // a run kept from before the last emptying may already hold this pattern (the next staircase's first append)
        if (!SameSource(run, owned, ownedVersion, table, player, except) || run.Repeats == 0)
        {
            run.Pattern.Clear();
            foreach (int index in owned.Keys)
                if (index != player && index != except) run.Pattern.Add(index);
            if (run.Pattern.Count == 0)
                foreach (int index in table.Keys)
                    if (index != player && index != except) run.Pattern.Add(index);
            run.SourceVersion = ownedVersion;
            run.SourceCount = owned.Count;
            run.TableCount = table.Count;
            run.Player = player;
            run.Except = except;
        }

        run.Start = Count;
        run.Repeats = 1;
        Count += run.Pattern.Count;
    }

    private static bool SameSource<T>(Run run, SortedDictionary<int, User_Character> owned, int ownedVersion, SortedDictionary<int, T> table, int player, int except) =>
        run.SourceVersion == ownedVersion && run.SourceCount == owned.Count && run.TableCount == table.Count
        && run.Player == player && run.Except == except;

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
