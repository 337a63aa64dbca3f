/*
 * Pins down the behaviour of the two-level containers, which keep items under a group key and an
 * item key and enumerate as one flat sequence. CubeSortedList and CubeMenuList share the rules for
 * adding, finding and removing, and differ in the order of their groups. A group comes into being
 * with its first item and stays when its last item is removed, so CountGroup and the enumeration
 * can disagree. Each test fills its own container with the shared items A to D.
 */
using DataKit;

namespace Vexa.DataLibrary.Tests;

public class CubeMapTests
{
    private sealed record Item(string Name);

    /// <summary>
    /// Records compare by value, so the four names must differ for the sequence checks to tell the
    /// items apart; Assert.Same is used where identity matters.
    /// </summary>
    private static readonly Item A = new("a"), B = new("b"), C = new("c"), D = new("d");

    [Fact]
    public void A_new_container_is_empty_and_lookups_create_nothing()
    {
        var map = new CubeSortedList<int, int, Item>();
        Assert.Equal(0, map.CountGroup);
        Assert.Null(map.GetGroup(7));
        Assert.Null(map.GetItem(7, 1));
        Assert.False(map.ContainsKeyGroup(7));
        Assert.False(map.ContainsKeyItem(7, 1));
        // Counted again after the lookups, since an accessor that created group 7 on demand would
        // show up only here.
        Assert.Equal(0, map.CountGroup);
        Assert.Empty(map);
    }

    [Fact]
    public void Adding_a_null_item_fails_without_creating_the_group()
    {
        var map = new CubeMenuList<int, int, Item>();
        // The item has to be checked before the group is made; otherwise a refused add would leave
        // an empty group 1 behind.
        Assert.False(map.AddItem(1, 1, null));
        Assert.False(map.ContainsKeyGroup(1));
        Assert.Equal(0, map.CountGroup);
    }

    [Fact]
    public void The_first_item_under_a_key_wins()
    {
        var map = new CubeMenuList<string, int, Item>();
        Assert.True(map.AddItem("g", 1, A));
        Assert.False(map.AddItem("g", 1, B));
        Assert.Same(A, map.GetItem("g", 1));
        Assert.Single(map);
    }

    [Fact]
    public void GetGroup_returns_the_live_group()
    {
        var map = new CubeSortedList<int, int, Item>();
        map.AddItem(1, 5, A);
        // The group is fetched before B is added, so a count of 2 proves that the caller holds the
        // container's own group and not a copy. Changes made through it reach the container.
        var group = map.GetGroup(1)!;
        map.AddItem(1, 6, B);
        Assert.Equal(2, group.Count);
        Assert.Equal(new[] { A, B }, group.Values);
    }

    [Fact]
    public void Removing_the_last_item_keeps_the_group_but_enumeration_skips_it()
    {
        var map = new CubeSortedList<int, int, Item>();
        map.AddItem(1, 1, A);
        map.AddItem(2, 1, B);
        Assert.True(map.RemoveItem(1, 1));
        // A group that exists may thus be empty, so ContainsKeyGroup does not tell whether there
        // is anything in it.
        Assert.True(map.ContainsKeyGroup(1));
        Assert.Equal(2, map.CountGroup);
        Assert.Equal(new[] { B }, map.ToList());
    }

    [Theory]
    [InlineData(1, 9)] // missing item in an existing group
    [InlineData(4, 1)] // missing group
    public void Removing_something_missing_returns_false(int group, int item)
    {
        var map = new CubeSortedList<int, int, Item>();
        map.AddItem(1, 1, A);
        Assert.False(map.RemoveItem(group, item));
        Assert.Equal(1, map.CountGroup);
        Assert.Same(A, map.GetItem(1, 1));
    }

    public static TheoryData<string, string> GroupOrders => new()
    {
        { "sorted", "a b c d" }, // groups 1, 2, 3 ascending
        { "menu", "d a b c" },   // groups in first-creation order 3, 1, 2
    };

    [Theory]
    [MemberData(nameof(GroupOrders))]
    public void Groups_enumerate_in_the_shape_order_and_items_by_ascending_key(string shape, string expected)
    {
        // The add method is kept as a delegate beside the map, so that the same four adds run
        // against both shapes.
        ICubeMap<SortedDictionary<int, Item>, int, int, Item> map;
        Func<int, int, Item, bool> add;
        if (shape == "sorted")
        {
            var sorted = new CubeSortedList<int, int, Item>();
            (map, add) = (sorted, sorted.AddItem);
        }
        else
        {
            var menu = new CubeMenuList<int, int, Item>();
            (map, add) = (menu, menu.AddItem);
        }

        // Groups are created in the order 3, 1, 2, and key 9 enters group 1 before key 2. Items
        // still come by key, A before B; only the place of group 3 differs, last when sorted and
        // first in the menu shape.
        add(3, 1, D);
        add(1, 9, B);
        add(1, 2, A);
        add(2, 1, C);
        Assert.Equal(expected, string.Join(" ", map.Select(item => item.Name)));
    }

    [Fact]
    public void Enumeration_skips_empty_groups_at_start_middle_and_end()
    {
        var map = new CubeMenuList<int, int, Item>();
        map.AddItem(1, 1, A);
        map.AddItem(2, 1, B);
        map.AddItem(3, 1, C);
        map.AddItem(4, 1, D);
        // Leaves an empty group at the start and two in a row at the end, so the enumerator must
        // skip repeatedly and not just once.
        map.RemoveItem(1, 1);
        map.RemoveItem(3, 1);
        map.RemoveItem(4, 1);
        Assert.Equal(new[] { B }, map.ToArray());
        // Now all four groups are empty: the enumeration must end without an item although the
        // groups are still counted.
        map.RemoveItem(2, 1);
        Assert.Empty(map);
        Assert.Equal(4, map.CountGroup);
    }

    [Fact]
    public void An_enumerator_cannot_be_reset_and_ends_cleanly_when_disposed_early()
    {
        var map = new CubeSortedList<int, int, Item>();
        map.AddItem(1, 1, A);
        map.AddItem(1, 2, B);
        using var cursor = map.GetEnumerator();
        Assert.True(cursor.MoveNext());
        Assert.Same(A, cursor.Current);
        Assert.Throws<NotSupportedException>(() => cursor.Reset());
        // Disposed after the first of two items, so the false that follows comes from the disposal
        // and not from the end of the data. The using statement disposes it a second time, which
        // must do no harm.
        cursor.Dispose();
        Assert.False(cursor.MoveNext());
        // a fresh enumerator sees everything again
        Assert.Equal(2, map.Count());
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void IsNullOrZero_tests_null_and_empty_collections(int? count, bool expected)
    {
        var list = count == null ? null : Enumerable.Range(0, count.Value).ToList();
        Assert.Equal(expected, CubeMap<SortedDictionary<int, SortedDictionary<int, Item>>, SortedDictionary<int, Item>, int, int, Item>.IsNullOrZero(list));
        // Select turns the list into a lazy sequence, so emptiness is also tested on something
        // that is not a list; for null, the ?. passes null on.
        Assert.Equal(expected, CubeMap<SortedDictionary<int, SortedDictionary<int, Item>>, SortedDictionary<int, Item>, int, int, Item>.IsNullOrZero(list?.Select(x => x)));
    }

    [Fact]
    public void The_same_record_may_stand_in_two_containers()
    {
        var byIndex = new CubeSortedList<int, int, Item>();
        var byDay = new CubeSortedList<int, int, Item>();
        byIndex.AddItem(1, 10, A);
        byDay.AddItem(1, 3, A);
        Assert.Same(byIndex.GetItem(1, 10), byDay.GetItem(1, 3));
    }
}
