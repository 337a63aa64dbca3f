/*
 * Checks the extension methods on lists, dictionaries, queues and stacks, which answer missing
 * collections, keys and indexes with a default value or false where the plain .NET calls would
 * throw. The locked variants are expected to give the same results while holding the collection's
 * SyncRoot, so the last tests check first their answers and then their behaviour under several
 * threads.
 */
using Vexa.Game;

namespace Vexa.Game.Tests.Foundation;

[Independent]
public class CollectionHelperTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(100)]
    public void GetItem_OutOfRangeIndex_GivesEmptyValue(int index)
    {
        // Index 3 is the first one past the end. The empty value depends on the element type: null
        // for strings, 0 for ints, so an int result of 0 does not tell a miss from a stored zero.
        var list = new List<string> { "a", "b", "c" };
        Assert.Null(list.GetItem(index));
        Assert.Equal(0, new List<int> { 1, 2, 3 }.GetItem(index));
    }

    [Fact]
    public void GetItem_MissingOrEmptyCollections_GiveEmptyValue()
    {
        List<int>? noList = null;
        Dictionary<int, string>? noMap = null;
        Dictionary<string, int>? noStringMap = null;
        Assert.Equal(0, noList.GetItem(0));
        Assert.Equal(0, new List<int>().GetItem(0));
        Assert.Null(noMap.GetItem(1));
        Assert.Null(new Dictionary<int, string>().GetItem(1));
        Assert.Equal(0, noStringMap.GetItem("x"));
        // A plain dictionary lookup throws on a null key; here it is an ordinary miss. Callers
        // that must tell a miss from a stored 0 use the overload with the out parameter below.
        Assert.Equal(0, new Dictionary<string, int> { ["a"] = 5 }.GetItem(null!));
        Assert.False(new Dictionary<string, int> { ["a"] = 5 }.GetItem("b", out var item));
        Assert.Equal(0, item);
        Assert.True(new Dictionary<string, int> { ["a"] = 5 }.GetItem("a", out item));
        Assert.Equal(5, item);
    }

    [Fact]
    public void AddItem_KeepsOldValue_AddChangeItemReplacesIt()
    {
        var map = new Dictionary<int, string> { [1] = "old" };
        Assert.False(map.AddItem(1, "new"));
        Assert.Equal("old", map[1]);
        Assert.True(map.AddItem(2, "two"));

        map.AddChangeItem(1, "new");
        map.AddChangeItem(3, "three");
        Assert.Equal("new", map[1]);
        Assert.Equal("three", map[3]);

        var strings = new Dictionary<string, int>();
        // A null key is refused with false by AddItem and silently ignored by AddChangeItem, so
        // the map stays empty after both.
        Assert.False(strings.AddItem(null!, 1));
        strings.AddChangeItem(null!, 1);
        Assert.Empty(strings);
    }

    [Fact]
    public void ClearItems_EmptiesAndAlwaysSucceeds()
    {
        var map = new Dictionary<int, int> { [1] = 1, [2] = 2, [3] = 3 };
        Assert.True(map.ClearItems());
        Assert.Empty(map);
        // A missing map has nothing to clear and counts as success, unlike AddUnique, which
        // returns false for a missing list.
        Dictionary<int, int>? none = null;
        Assert.True(none.ClearItems());
    }

    [Fact]
    public void AddUnique_RefusesDuplicatesAndMissingCollection()
    {
        var list = new List<int> { 1 };
        Assert.False(list.AddUnique(1));
        Assert.True(list.AddUnique(2));
        Assert.Equal(new[] { 1, 2 }, list);
        List<int>? none = null;
        Assert.False(none.AddUnique(1));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 1, 3, 2, 1 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 3, 3, 3 }, new[] { 3 })]
    [InlineData(new[] { 5, 4, 3 }, new[] { 5, 4, 3 })]
    [InlineData(new int[0], new int[0])]
    public void Distinct_KeepsFirstOccurrencesInPlace(int[] input, int[] expected)
    {
        var list = new List<int>(input);
        // This call binds to the helper for lists, which edits the list in place. The LINQ method
        // of the same name would return a new sequence and leave the list as it was, failing the
        // rows with duplicates.
        list.Distinct();
        Assert.Equal(expected, list);
    }

    [Fact]
    public void OverlapCompare_VisitsEveryPairFromTheEndDown()
    {
        var pairs = new List<(int, int)>();
        new List<int> { 0, 1, 2, 3 }.OverlapCompare((a, b) =>
        {
            pairs.Add((a, b));
            return true;
        });
        // The first value goes up from the start while the second comes down from the end to just
        // above it. Four items give 4 * 3 / 2 = 6 pairs, with no item paired with itself and no
        // pair repeated in reverse.
        Assert.Equal(new[] { (0, 3), (0, 2), (0, 1), (1, 3), (1, 2), (2, 3) }, pairs);
    }

    private enum Shade
    {
        Light = 1,
        Dark = 2,
    }

    [Fact]
    public void GetIfAvailable_ConvertsOrFallsBack()
    {
        // The stored types differ from the requested ones on purpose: a boxed long cannot be
        // unboxed as int, so 7L needs a real conversion, as do the text to a double and the number
        // to an enum. A key that is present with null falls back like an absent one.
        var map = new Dictionary<string, object?>
        {
            ["count"] = 7L,
            ["rate"] = "2.5",
            ["shade"] = 2,
            ["empty"] = null,
        };
        Assert.Equal(7, map.GetIfAvailable("count", 0));
        Assert.Equal(2.5, map.GetIfAvailable("rate", 0.0));
        Assert.Equal(Shade.Dark, map.GetIfAvailable("shade", Shade.Light));
        Assert.Equal(9, map.GetIfAvailable("empty", 9));
        Assert.Equal(9, map.GetIfAvailable("absent", 9));
        Assert.Equal(9, map.GetIfAvailable(null, 9));
        Dictionary<string, object?>? none = null;
        Assert.Equal("d", none.GetIfAvailable("count", "d"));
    }

    [Fact]
    public void LockedOperations_BehaveAsThePlainOnes()
    {
        var queue = new Queue<string>();
        Assert.Null(queue.LockDequeue());
        queue.LockEnqueue("a");
        Assert.Equal("a", queue.LockDequeue());

        var stack = new Stack<string>();
        Assert.Null(stack.LockPop());
        Assert.Null(stack.LockPeek());
        // Null is not pushed, so a null from LockPop or LockPeek can only mean an empty stack.
        stack.LockPush(null!);
        Assert.Empty(stack);
        stack.LockPush("x");
        Assert.Equal("x", stack.LockPeek());
        Assert.Equal("x", stack.LockPop());

        var map = new Dictionary<int, int>();
        Assert.True(map.LockAddItem(1, 10));
        Assert.False(map.LockAddItem(1, 11));
        map.LockAddChangeItem(1, 12);
        Assert.Equal(12, map.LockGetItem(1));
        Assert.True(map.LockRemoveItem(1));
        Assert.False(map.LockRemoveItem(1));

        var list = new List<int>();
        Assert.True(list.LockAddUnique(4));
        Assert.False(list.LockAddUnique(4));
        // The list holds one item, so index 1 is refused and index 0 removes it; the read after
        // that finds an empty list and gives 0.
        Assert.False(list.LockRemoveAtItem(1));
        Assert.True(list.LockRemoveAtItem(0));
        Assert.Equal(0, list.LockGetItem(0));
    }

    [Fact]
    public void LockedOperations_HoldTheCollectionsOwnLock()
    {
        var map = new Dictionary<int, int>();
        var root = ((System.Collections.ICollection)map).SyncRoot;
        // Code that locks on the standard SyncRoot property thereby shares one lock with these
        // helpers.
        Assert.Same(root, map.SyncRoot());
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            // Each thread has its own key range, for example 10000 to 11999 for t = 1, so no key
            // is written twice and the total must be exactly 4 * 2000. An add lost to a race would
            // lower the count or corrupt the map.
            for (int i = 0; i < 2000; i++) map.LockAddChangeItem(t * 10000 + i, i);
        })).ToList();
        threads.ForEach(th => th.Start());
        threads.ForEach(th => th.Join());
        Assert.Equal(8000, map.Count);
    }
}
