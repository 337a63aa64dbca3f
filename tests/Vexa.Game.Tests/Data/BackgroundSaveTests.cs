using Vexa.Engine.Scene;
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

/// <summary>
/// The save asked for inside a frame is sealed in the frame and written by the background writer: one write at a
/// time, the file only ever moving forward, failures told from the game thread, and everyone who must know the
/// progress is on disk waiting for it.
/// </summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly DataServiceFixture _fixture = new();
    private readonly GatedStorage _storage;
    private readonly DataManager _data;
    private readonly SaveAsker _asker;

    public BackgroundSaveTests()
    {
        _storage = new GatedStorage(_fixture.SavePath);
        _fixture.Storage = _storage;
        _data = _fixture.Boot();
        _asker = _fixture.Host.Scene.CreateNode("asker").AddComponent<SaveAsker>();
    }

    public void Dispose()
    {
        _storage.Open();
        _fixture.Dispose();
    }

    /// <summary>One frame in which the gold is set and a save is asked for, as any change of the progress does.</summary>
    private void FrameThatSaves(int gold)
    {
        _asker.Next = () =>
        {
            _data.Gold = gold;
            Assert.True(_data.Save_UserData());
        };
        _fixture.Host.Tick(1.0 / 60.0);
    }

    private static int GoldOf(byte[] sealedFile)
    {
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        Assert.True(DataKit.DataIO.CloudLoad(sealedFile, out GameData? data, cipher.Decrypt));
        return data!.RecordData!.Gold;
    }

    private int[] GoldWritten(int from) => _storage.Writes.Skip(from).Select(w => GoldOf(w.Bytes)).ToArray();

    [Fact]
    public void The_frame_only_seals_the_save_and_the_writer_puts_it_on_disk_off_the_game_thread()
    {
        int writes = _data.SaveWrites, sealedBefore = _data.SavesSealed, from = _storage.Writes.Count;
        _storage.Close();

        FrameThatSaves(41);

        // the frame is over while the write is still held at the disk
        Assert.True(_storage.WaitForWriteInFlight(Patience));
        Assert.Equal(sealedBefore + 1, _data.SavesSealed);
        Assert.True(_data.IsSaveInFlight);
        Assert.Equal(writes, _data.SaveWrites);

        _storage.Open();
        _data.WaitForSaves();
        Assert.False(_data.IsSaveInFlight);
        Assert.Equal(writes + 1, _data.SaveWrites);
        Assert.Equal(new[] { 41 }, GoldWritten(from));
        Assert.NotEqual(Environment.CurrentManagedThreadId, _storage.Writes[^1].Thread);
        Assert.Equal(41, _fixture.ReadSave()!.RecordData!.Gold);
    }

    [Fact]
    public void Saves_asked_for_while_one_is_written_wait_and_only_the_newest_of_them_follows_it()
    {
        int writes = _data.SaveWrites, from = _storage.Writes.Count;
        _storage.Close();
        FrameThatSaves(1);
        Assert.True(_storage.WaitForWriteInFlight(Patience));

        FrameThatSaves(2);
        FrameThatSaves(3);
        Assert.Equal(1, _data.SavesSuperseded);

        _storage.Open();
        _data.WaitForSaves();
        Assert.Equal(new[] { 1, 3 }, GoldWritten(from));
        Assert.Equal(writes + 2, _data.SaveWrites);
        Assert.Equal(3, _fixture.ReadSave()!.RecordData!.Gold);
        // the backup holds the save before the newest
        Assert.Equal(1, _fixture.ReadSave(_fixture.BackupPath)!.RecordData!.Gold);
    }

    [Fact]
    public void Save_UserData_Now_waits_for_the_write_in_flight_and_leaves_the_newest_progress_on_disk()
    {
        int from = _storage.Writes.Count;
        _storage.Close();
        FrameThatSaves(10);
        Assert.True(_storage.WaitForWriteInFlight(Patience));
        FrameThatSaves(20);

        _data.Gold = 30;
        _storage.OpenAfter(TimeSpan.FromMilliseconds(100));
        Assert.True(_data.Save_UserData_Now());

        // the waiting save was dropped: the one written at once holds everything it did
        Assert.False(_data.IsSaveInFlight);
        Assert.Equal(new[] { 10, 30 }, GoldWritten(from));
        Assert.Equal(Environment.CurrentManagedThreadId, _storage.Writes[^1].Thread);
        Assert.Equal(30, _fixture.ReadSave()!.RecordData!.Gold);
    }

    [Fact]
    public void A_write_that_fails_on_the_writer_is_told_from_the_game_thread_and_the_next_save_tries_again()
    {
        var failedOn = new List<int>();
        _data.SaveFailed += _ => failedOn.Add(Environment.CurrentManagedThreadId);
        int failures = _data.SaveFailureCount;
        _storage.Full = true;

        FrameThatSaves(7);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (_data.SaveFailureCount == failures && waited.Elapsed < Patience)
        {
            Thread.Sleep(1);
            _fixture.Host.Tick(1.0 / 60.0);
        }

        Assert.Equal(failures + 1, _data.SaveFailureCount);
        Assert.Equal(SaveFailureCause.NoSpace, _data.LastSaveFailure!.Cause);
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, failedOn);
        // the new player's record is what stays on disk
        Assert.Null(_fixture.ReadSave()!.RecordData);

        _storage.Full = false;
        FrameThatSaves(8);
        _data.WaitForSaves();
        Assert.Equal(failures + 1, _data.SaveFailureCount);
        Assert.Equal(8, _fixture.ReadSave()!.RecordData!.Gold);
    }

    public enum Ending { Destroyed, Quit }

    [Theory]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.Quit)]
    public void The_service_going_away_waits_for_the_writer_so_the_newest_progress_is_on_disk(Ending ending)
    {
        _storage.Close();
        FrameThatSaves(100);
        Assert.True(_storage.WaitForWriteInFlight(Patience));
        FrameThatSaves(200);
        _storage.OpenAfter(TimeSpan.FromMilliseconds(100));

        if (ending == Ending.Destroyed) _data.Node.DestroyImmediate();
        else _fixture.Host.Quit();

        Assert.False(_data.IsSaveInFlight);
        Assert.Equal(200, _fixture.ReadSave()!.RecordData!.Gold);
    }

    [Fact]
    public void Once_the_game_quits_a_save_asked_for_inside_a_frame_is_written_in_that_frame()
    {
        _fixture.Host.Quit();
        int writes = _data.SaveWrites;

        FrameThatSaves(300);

        Assert.False(_data.IsSaveInFlight);
        Assert.Equal(writes + 1, _data.SaveWrites);
        Assert.Equal(300, _fixture.ReadSave()!.RecordData!.Gold);
    }

    /// <summary>Runs the test's change in its next frame's update.</summary>
    public sealed class SaveAsker : Component
    {
        public Action? Next;

        protected override void Update()
        {
            var next = Next;
            Next = null;
            next?.Invoke();
        }
    }
}
