/*
 * Checks the character side of DataManager: display order, picking, free grants, purchases and the
 * list of figures drawn from owned characters. Tests that need their own character table or save
 * set it before Boot, because the display order and ownership are built there. Picking accepts any
 * character in the table, while starting a game demands an owned one, so a grant or purchase has
 * to come between the two. Result callbacks carry numeric codes, and the tests pin those codes
 * together with the gold, saves and events that go with them.
 */
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

public class CharacterTests : IDisposable
{
    private readonly DataServiceFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// An order of 0 means the character has no fixed position and is placed after those that have
    /// one.
    /// </summary>
    private static Data_Character Character(int idx, int order = 0) => new() { IDX = idx, OrderIDX = order };

    /// <summary>
    /// Characters without an order are taken by rising index, and each is offered the number of
    /// placed characters plus one. In the first set 10, 11 and 12 fill positions 1 to 3, so 1 gets
    /// position 4 and 4 gets position 5, whatever the row order.
    /// </summary>
    public static TheoryData<int[][], int[]> DisplayOrders => new()
    {
        // { index, OrderIDX } rows in file order, then the characters by display position
        { new[] { new[] { 1, 0 }, new[] { 4, 0 }, new[] { 10, 1 }, new[] { 11, 2 }, new[] { 12, 3 } }, new[] { 10, 11, 12, 1, 4 } },
        { new[] { new[] { 5, 1 }, new[] { 1, 2 }, new[] { 9, 3 }, new[] { 2, 0 }, new[] { 3, 0 } }, new[] { 5, 1, 9, 2, 3 } },
        // with a gap at position 2 the next position to give is 4, which is taken: 2 and 8 stay unplaced
        { new[] { new[] { 6, 1 }, new[] { 7, 3 }, new[] { 8, 0 }, new[] { 2, 0 }, new[] { 9, 4 } }, new[] { 6, 7, 9 } },
    };

    [Theory]
    [MemberData(nameof(DisplayOrders))]
    public void DisplayOrder_PutsOrderedCharactersFirst_ThenTheRestByIndex(int[][] rows, int[] expected)
    {
        _data.Tables.Characters = rows.Select(r => Character(r[0], r[1])).ToList();

        var service = _data.Boot();

        Assert.Equal(expected, service.Get_SortedCharacterList().Select(c => c.IDX));
        // The two lookups must mirror each other: going from position to index and back has to
        // land on the same position.
        foreach (var (position, index) in service.Interface_ViewList)
            Assert.Equal(position, service.Get_Sorted_CharacterRevIDX(index));
    }

    /// <summary>
    /// The five characters stand as 10, 11, 12, 1, 4 at positions 1 to 5. Anything below 1 gives
    /// the last one, however far below it is, and 6 gives the first.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(-3, 4)]
    [InlineData(1, 10)]
    [InlineData(5, 4)]
    [InlineData(6, 10)]
    public void SortedIndex_WrapsAtBothEnds(int position, int expected)
    {
        _data.Tables.Characters = new() { Character(1), Character(4), Character(10, 1), Character(11, 2), Character(12, 3) };
        var service = _data.Boot();

        Assert.Equal(expected, service.Get_Sorted_CharacterIDX(position));
    }

    [Fact]
    public void CharacterWithoutPosition_HasReversePositionZero()
    {
        _data.Tables.Characters = new() { Character(6, 1), Character(7, 3), Character(8, 0), Character(9, 3) };
        var service = _data.Boot();

        // 9 lost position 3 to 7; 8 and 9 would both get position 3 (count + 1), which 7 holds
        Assert.Equal(0, service.Get_Sorted_CharacterRevIDX(8));
        Assert.Equal(0, service.Get_Sorted_CharacterRevIDX(9));
        Assert.Equal(3, service.Get_Sorted_CharacterRevIDX(7));
        // Positions start at 1, which leaves 0 free to mean "not placed", for an unknown index as
        // well.
        Assert.Equal(0, service.Get_Sorted_CharacterRevIDX(99));
    }

    [Fact]
    public void FailedCharacterFile_BuildsNoDisplayOrder()
    {
        // Three bytes replace the packed character file before the service loads it. The failure
        // must stay with that table: the display order is empty, yet the stages still load.
        var service = _data.Boot(packed => packed["Vexa001.bin"] = new byte[] { 1, 2, 3 });

        Assert.Empty(service.DicCharacter);
        Assert.Empty(service.Get_SortedCharacterList());
        Assert.NotEmpty(service.DicStage);
    }

    [Fact]
    public void PickIndex_IgnoresCharactersTheTableLacks_SortedPickUsesPositions()
    {
        var service = _data.Boot();

        service.Current_CharPickIDX = 7;
        // Character 42 is not in the table, so the pick stays at 7, which stands at position 4.
        service.Current_CharPickIDX = 42;
        Assert.Equal(7, service.Current_CharPickIDX);
        Assert.Equal(4, service.Current_CharSortedPickIDX);

        service.Current_CharSortedPickIDX = 2;
        Assert.Equal(2, service.Current_CharPickIDX);
        // Position 0 wraps to the last one, so the pick returns to character 7.
        service.Current_CharSortedPickIDX = 0;
        Assert.Equal(7, service.Current_CharPickIDX);
    }

    [Fact]
    public void StartGame_NeedsAnOwnedCharacter_AndFixesItsLook()
    {
        var service = _data.Boot();
        Assert.False(service.IsPlayerFlipX);

        service.Current_CharPickIDX = 7;
        // Picking 7 worked without owning it, so this is where ownership is enforced, and a
        // refused start leaves no selected character behind.
        Assert.False(service.Set_StartGame_CharacterData());
        Assert.Null(service.Selected_UserCharacterData);

        // A free grant works without a callback, unlike a purchase, which does nothing when the
        // callback is null.
        service.Earn_Character(7, null);
        Assert.True(service.Set_StartGame_CharacterData());
        Assert.True(service.IsPlayerFlipX);
        Assert.Same(service.Get_Character(7), service.Selected_CharacterData);
    }

    [Fact]
    public void FreeGrant_OwnsAddsLogsSavesAndTellsThePlayState()
    {
        var service = _data.Boot();
        var told = new List<int>();
        DataManager.result_Character_Get_Action = c => told.Add(c.IDX);
        var results = new List<int>();
        int saves = service.SaveWrites;

        // The callback gets 1 for a new grant and 0 both for a character already owned and for one
        // the table lacks. Only the first call may save, log an event or tell the play state.
        Assert.True(service.Earn_Character(7, results.Add));
        Assert.False(service.Earn_Character(7, results.Add));
        Assert.False(service.Earn_Character(42, results.Add));

        Assert.Equal(new[] { 1, 0, 0 }, results);
        Assert.Equal(new[] { 7 }, told);
        Assert.Equal(saves + 1, service.SaveWrites);
        Assert.Equal(0.3f, service.Get_AbilityValue(E_AbilityType.REVIVECOOLTIME), 6);
        Assert.Equal(new[] { "ev_act_Char_Buy(CharIDX=7)" }, _data.Services.Events);
        Assert.Equal(new[] { 1, 7 }, service.Get_PossesionCharacterList().Select(c => c.IDX));
        Assert.Equal("2 / 4", service.Get_Character_PossesionCount());
    }

    [Fact]
    public void Purchase_ReportsOwnedShortAndBought()
    {
        var service = _data.Boot();
        var entry = service.Get_Store(1)!;
        var results = new List<int>();
        service.Gold = 99;

        // The price of 1 is affordable, so the -1 can only mean "already owned". The next entry
        // costs 100 against 99 gold and gives -2, one coin short.
        service.Earn_Character(new Data_Store { ItemIDX = 1, GoodsType = E_GoodsType.GOLD, GoodsValue = 1 }, results.Add);
        service.Earn_Character(new Data_Store { ItemIDX = 3, GoodsType = E_GoodsType.GOLD, GoodsValue = 100 }, results.Add);
        Assert.Equal(new[] { -1, -2 }, results);
        Assert.Equal(99, service.Gold);

        service.Gold = 800;
        // The count is taken after the gold is set, so the single save expected below covers the
        // whole purchase: 800 - 500 leaves 300, the 500 goes to the purchase total, and the
        // ability sum is updated.
        int saves = service.SaveWrites;
        service.Earn_Character(entry, results.Add);

        Assert.Equal(new[] { -1, -2, 1 }, results);
        Assert.Equal((300, 500), (service.Gold, service.TotalPurchaseGold));
        Assert.Equal(saves + 1, service.SaveWrites);
        Assert.Equal(0.05f, service.Get_AbilityValue(E_AbilityType.GOLDBONUS), 6);
    }

    [Fact]
    public void Purchase_WithoutEntryCallbackOrCharacter_EndsSilently()
    {
        var service = _data.Boot();
        var results = new List<int>();
        service.Gold = 1000;

        // Each of these calls lacks one thing a purchase needs: the entry, the callback, or a
        // character in the table. None may take gold or report a result, even though 1000 would
        // cover the price.
        service.Earn_Character(null, results.Add);
        service.Earn_Character(service.Get_Store(1), null);
        service.Earn_Character(new Data_Store { ItemIDX = 42, GoodsType = E_GoodsType.GOLD, GoodsValue = 1 }, results.Add);

        Assert.Empty(results);
        Assert.Equal(1000, service.Gold);
        Assert.Contains("Earn_Character", _data.Log.Texts);
    }

    [Fact]
    public void Figures_SkipThePlayedCharacterAndTheOpponent_AndTheWalkNeverReachesTheLastEntry()
    {
        _data.WriteSave(new GameData { CharacterData = new() { new() { IDX = 1 }, new() { IDX = 3 }, new() { IDX = 7 }, new() { IDX = 9 } } });
        var service = _data.Boot();

        // Of the four owned characters the two arguments are left out, so 7 and 9 are listed and
        // the count is 2.
        Assert.Equal(2, service.Get_IsCharacterCount(1, 3));
        Assert.Equal(new[] { 7, 9 }, service.UpperCharList);

        int idx = 0;
        Assert.Equal(7, service.Get_UpperCharList(ref idx));
        // Index 1 is the last entry of the two. The walk jumps back to 0 there and returns 7
        // again, so 9 is never handed out.
        idx = 1;
        Assert.Equal(7, service.Get_UpperCharList(ref idx));
        Assert.Equal(0, idx);

        // Counting again appends to the list instead of rebuilding it, so 2 becomes 4.
        // Clear_UpperCharList has to run before a fresh count.
        Assert.Equal(4, service.Get_IsCharacterCount(1, 3));
        service.Clear_UpperCharList();
        Assert.Empty(service.UpperCharList);
    }
}
