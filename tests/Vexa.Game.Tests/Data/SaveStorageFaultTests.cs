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

/// <summary>The data service keeps the save wherever its storage says: here only in memory.</summary>
public sealed class SaveInMemoryTests : IDisposable
{
    private readonly DataServiceFixture _data = new();
    private readonly MemoryStorage _memory = new();

    public SaveInMemoryTests() => _data.Storage = _memory;

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Saves_go_through_the_storage_and_come_back_at_the_next_start()
    {
        var service = _data.Boot();
        Assert.Equal(new[] { _data.SavePath }, _memory.Files);

        service.Gold = 777;
        Assert.True(service.Save_UserData());

        Assert.Equal(new[] { _data.SavePath, _data.BackupPath }, _memory.Files);
        Assert.Empty(Directory.GetFiles(_data.SaveFolder));
        Assert.Equal(777, _data.Restart().Gold);
    }

    [Fact]
    public void Unreadable_saves_are_moved_aside_inside_the_storage()
    {
        _memory.WriteAtomic(_data.SavePath, stream => stream.Write(new byte[] { 1, 2, 3 }));

        _data.Boot();

        var aside = Assert.Single(_memory.Files, f => f.Contains(".unreadable-"));
        Assert.Equal(new byte[] { 1, 2, 3 }, _memory.ReadAllBytes(aside));
        Assert.Contains(_data.SavePath, _memory.Files);
        Assert.Empty(Directory.GetFiles(_data.SaveFolder));
    }
}
