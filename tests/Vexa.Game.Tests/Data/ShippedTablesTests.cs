/*
 * Boots the data service on the packed tables in assets/data instead of the small set in
 * TestTables, and checks what the code expects of the shipped content. BootShipped swaps the files
 * inside the callback given to Boot, so each test starts from a service that has read them.
 */
using Vexa.Tools;

namespace Vexa.Game.Tests.Data;

/// <summary>The service against the tables the game ships (assets/data).</summary>
public class ShippedTablesTests : IDisposable
{
    private readonly DataServiceFixture _data = new();

    public void Dispose() => _data.Dispose();

    private DataManager BootShipped()
    {
        var folder = Path.Combine(RepositoryRoot.Find() ?? throw new InvalidOperationException("repository not found"), "assets", "data");
        return _data.Boot(packed =>
        {
            // Without this the small test tables would stay in the set. The pattern below takes
            // only the packs, so the digest manifest is left out here.
            packed.Clear();
            foreach (var file in Directory.GetFiles(folder, "Vexa*.bin"))
                packed[Path.GetFileName(file)] = File.ReadAllBytes(file);
        });
    }

    [Fact]
    public void NewPlayer_OnTheShippedTables_StartsWithTheStarterAndTheFirstStage()
    {
        var service = BootShipped();

        Assert.NotEmpty(service.DicCharacter);
        Assert.NotEmpty(service.DicStage);
        Assert.NotEmpty(service.DicAI);
        Assert.NotEmpty(service.DicQuest);
        Assert.Equal(service.DicCharacter.Count, service.Get_SortedCharacterList().Count);
        Assert.NotNull(service.Get_Character(1));
        Assert.NotNull(service.Get_Stage(1));
        // The real clock goes in first, so the daily counts below are checked for the day of the
        // run.
        DataManager.GetNowTime = () => DateTime.Now;
        Assert.Equal(2, service.Get_Available_DailyReward_Group().Count);
        Assert.Equal(7, service.Get_Available_DailyReward(0)!.Count);
        Assert.Equal(28, service.Get_Available_DailyReward(1)!.Count);
        Assert.NotEqual(string.Empty, service.Get_Text(service.Get_Character(1)!.Label_IDX));
    }

    [Fact]
    public void ShippedAnalyticsTable_HoldsEveryKeywordTheServiceLogs()
    {
        var service = BootShipped();

        // The keyword is also the assertion's message, so a failure names it.
        foreach (var keyword in TestTables.ServiceKeywords)
            Assert.True(service.Get_Firebase_Key(keyword) != null, keyword);
    }

    [Fact]
    public void ShippedTables_StageIndexesRunWithoutGaps()
    {
        var service = BootShipped();

        // Compares order as well: keys 1, 2, 4 would fail against 1, 2, 3.
        Assert.Equal(Enumerable.Range(1, service.Get_StageCount()), service.DicStage.Keys);
    }
}
