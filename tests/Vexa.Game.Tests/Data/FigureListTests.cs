using Vexa_Data;

namespace Vexa.Game.Tests.Data;

/// <summary>
/// The figure list stores repeated appends as runs of one pattern; its entries must read exactly as the appended
/// list would, across changes of the owned set and of the opponent, and after it is emptied.
/// </summary>
[Independent]
public sealed class FigureListTests
{
    private static SortedDictionary<int, User_Character> Owned(params int[] indexes)
    {
        var owned = new SortedDictionary<int, User_Character>();
        foreach (int i in indexes) owned[i] = new User_Character { IDX = i };
        return owned;
    }

    // no character table: the lists below come from the owned set only
    private static readonly SortedDictionary<int, Data_Character> NoTable = new();

    private static SortedDictionary<int, Data_Character> Table(params int[] indexes)
    {
        var table = new SortedDictionary<int, Data_Character>();
        foreach (int i in indexes) table[i] = new Data_Character { IDX = i };
        return table;
    }

    private static void AssertReadsAs(List<int> expected, FigureList list)
    {
        Assert.Equal(expected.Count, list.Count);
        for (int i = 0; i < expected.Count; i++) Assert.Equal(expected[i], list[i]);
        Assert.Equal(expected, list);
    }

    [Fact]
    public void Appends_read_back_as_the_plain_list_across_grants_opponents_and_emptying()
    {
        var list = new FigureList();
        var plain = new List<int>();
        var owned = Owned(1, 3, 7);
        int version = 0;

        void Append(int except, int player = 0)
        {
            list.AppendOwned(owned, version, NoTable, player, except);
            plain.AddRange(owned.Keys.Where(k => k != except && k != player));
        }

        for (int i = 0; i < 5; i++) Append(3);
        owned[4] = new User_Character { IDX = 4 };
        version++;
        for (int i = 0; i < 3; i++) Append(3);
        Append(0); // another opponent
        Append(0);
        Append(0, player: 1); // another character climbing
        Append(0, player: 1);
        AssertReadsAs(plain, list);

        list.Clear();
        plain.Clear();
        Assert.Empty(list);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[0]);
        Append(0);
        Append(7);
        AssertReadsAs(plain, list);
    }

    [Fact]
    public void A_change_of_the_owned_set_made_behind_the_version_is_still_seen_by_its_size()
    {
        var list = new FigureList();
        var owned = Owned(1, 2);
        list.AppendOwned(owned, 0, NoTable, 0, 0);
        owned[9] = new User_Character { IDX = 9 };
        list.AppendOwned(owned, 0, NoTable, 0, 0);
        AssertReadsAs(new List<int> { 1, 2, 1, 2, 9 }, list);
    }

    [Fact]
    public void Only_the_opponent_owned_adds_nothing_and_the_list_goes_on_after_it()
    {
        var list = new FigureList();
        list.AppendOwned(Owned(5), 0, NoTable, 0, 5);
        list.AppendOwned(Owned(5), 0, NoTable, 0, 5);
        Assert.Empty(list);
        list.AppendOwned(Owned(5, 6), 1, NoTable, 0, 5);
        AssertReadsAs(new List<int> { 6 }, list);
    }

    [Fact]
    public void With_no_other_character_owned_the_tables_others_stand_in_never_the_player_or_the_opponent()
    {
        var list = new FigureList();
        var table = Table(1, 3, 4, 6);
        list.AppendOwned(Owned(1), 0, table, 1, 4);
        list.AppendOwned(Owned(1), 0, table, 1, 4);
        AssertReadsAs(new List<int> { 3, 6, 3, 6 }, list);

        // once another character is owned, the owned ones are the figures again
        list.AppendOwned(Owned(1, 6), 1, table, 1, 4);
        AssertReadsAs(new List<int> { 3, 6, 3, 6, 6 }, list);
    }
}
