/*
 * Checks how the data service works out its highest cleared normal and reverse level, and the page
 * that goes with it, from the level lists of loaded game data. One test builds up progress through
 * the setters and then loads empty lists over it; the other loads unsorted lists right after boot.
 */
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

/// <summary>The highest cleared level follows the loaded list: the highest one in it, none when it is empty.</summary>
public sealed class ClearedLevelLoadTests : IDisposable
{
    private readonly DataServiceFixture _data = new();

    public void Dispose() => _data.Dispose();

    private DataManager WithClearedLevels()
    {
        var service = _data.Boot();
        foreach (int level in new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }) service.Set_Clear_AILevel(level);
        service.Set_UserReverseAI(new User_Reverse_AI { IDX = 2 });
        service.Set_UserAI_AfterSettings();
        // Level 11 on page 1 is confirmed before the load, so the zeros asserted afterwards prove
        // a reset and not values that never moved.
        Assert.Equal(11, service.LastAIClear);
        Assert.Equal(1, service.LastAI_Page);
        return service;
    }

    [Fact]
    public void A_load_with_empty_level_lists_opens_only_the_first_levels()
    {
        var service = WithClearedLevels();

        service.Set_GameData(new GameData { AIData = new(), ReverseAIData = new() });

        Assert.Equal(0, service.LastAIClear);
        Assert.Equal(0, service.LastAI_Page);
        Assert.Equal(0, service.LastReverseAIClear);
        Assert.Equal(1, service.Get_UserAvailableLv);
        Assert.Equal(1, service.Get_UserAvailable_ReverseLv);
    }

    [Fact]
    public void The_highest_level_in_the_list_counts_whatever_its_order()
    {
        var service = _data.Boot();

        service.Set_GameData(new GameData
        {
            AIData = new() { new() { IDX = 3 }, new() { IDX = 12 }, new() { IDX = 5 } },
            ReverseAIData = new() { new() { IDX = 3 }, new() { IDX = 1 } },
        });

        // The 12 stands in the middle of the list, so taking the first or last entry would give 3
        // or 5 instead.
        Assert.Equal(12, service.LastAIClear);
        Assert.Equal(1, service.LastAI_Page);
        Assert.Equal(3, service.LastReverseAIClear);
    }
}
