namespace Vexa.Game.Tests.Data;

/// <summary>Saves through a storage that fails the way disks do: the player's progress on disk is never lost.</summary>
public sealed class SaveStorageFaultTests : IDisposable
{
    private readonly DataServiceFixture _data = new();
    private readonly FaultyStorage _storage = new();

    public SaveStorageFaultTests() => _data.Storage = _storage;

    public void Dispose() => _data.Dispose();

    /// <summary>Bytes the disk takes before it is full: none, some of the backup copy, all of it and some of the new save.</summary>
    public static TheoryData<int> Cuts => new() { 0, 100, 1_000_000 };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_save_that_fills_the_disk_fails_and_the_last_save_still_loads(int extraBytes)
    {
        var service = _data.Boot();
        service.Gold = 500;
        Assert.True(service.Save_UserData());
        long saveLength = new FileInfo(_data.SavePath).Length;

        // the backup copy needs saveLength bytes, the new save about as many again: the cut falls in one of the two
        _storage.WriteBudget = Math.Min(extraBytes, saveLength + saveLength / 2);
        service.Gold = 900;
        Assert.False(service.Save_UserData());
        Assert.Contains(_data.Log.Texts, m => m.StartsWith("Save_UserData:") && m.Contains("stay as they were"));

        _storage.WriteBudget = null;
        Assert.Equal(500, _data.Restart().Gold);
        Assert.Equal(new[] { "Infos.bin", "Infos_bak.bin" },
            Directory.GetFiles(_data.SaveFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_unreadable_save_that_cannot_be_moved_aside_is_never_written_over()
    {
        byte[] unreadable = { 1, 2, 3 };
        File.WriteAllBytes(_data.SavePath, unreadable);
        _storage.MovesFail = true;

        var service = _data.Boot();

        Assert.Equal(unreadable, File.ReadAllBytes(_data.SavePath));
        Assert.False(File.Exists(_data.BackupPath));
        Assert.Equal(new[] { 1 }, service.DicUserCharacter.Keys);
        Assert.Contains(_data.Log.Texts, m => m.Contains("could not be moved aside") && m.Contains("simulated"));
        Assert.Contains(_data.Log.Texts, m => m.Contains("goes on with it in memory"));
    }
}
