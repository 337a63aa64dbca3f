namespace Vexa.Game.Tests.Data;

/// <summary>A purchase whose save meets a full disk: after a restart the gold and the item agree.</summary>
public sealed class PurchaseFaultTests : IDisposable
{
    private readonly DataServiceFixture _data = new();
    private readonly FaultyStorage _storage = new();

    public PurchaseFaultTests() => _data.Storage = _storage;

    public void Dispose()
    {
        DataManager.PopBuy = null;
        _data.Dispose();
    }

    /// <summary>Bytes the disk takes before it is full, from nothing to enough for the whole save.</summary>
    public static TheoryData<int> Cuts => new() { 0, 100, 2_000, 1_000_000 };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Gold_taken_and_character_granted_are_saved_together_or_not_at_all(int budget)
    {
        var service = _data.Boot();
        service.Gold = 800;
        Assert.True(service.Save_UserData());
        DataManager.PopBuy = (_, onConfirm) => onConfirm();

        _storage.WriteBudget = budget;
        var results = new List<int>();
        service.Buy_Item(service.Get_Store(1), results.Add);

        _storage.WriteBudget = null;
        var again = _data.Restart();
        bool owned = again.Get_UserCharacter(3) != null;
        Assert.Equal(owned ? 300 : 800, again.Gold);
        // success is reported only when the purchase reached the disk
        Assert.Equal(new[] { owned ? 1 : DataManager.BoughtNotSaved }, results);
    }
}
