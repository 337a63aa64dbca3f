using System.Text.Json;
using Vexa.Game.Tests.Scene;
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

/// <summary>
/// The boot's reading of the tables and the save on a worker thread: the service it leaves is the one the direct
/// <c>Init</c> leaves, and what it must tell the game (a save that failed) is told on the game thread once the
/// reading is finished, never from the worker.
/// </summary>
public sealed class WorkerReadingTests : IDisposable
{
    private readonly DataServiceFixture _data = new();

    public void Dispose() => _data.Dispose();

    public enum Start { NewPlayer, KeptSave, DamagedSaveWithBackup }

    private static void Prepare(DataServiceFixture fixture, Start start, string deviceLanguage)
    {
        fixture.Device = new FixedDevice(deviceLanguage);
        if (start == Start.NewPlayer) return;
        var kept = new GameData
        {
            InfoData = new User_Info { RetensionDate = 4, Last_PlayTime = new DateTime(2026, 12, 1, 8, 0, 0, DateTimeKind.Utc) },
            CharacterData = new() { new() { IDX = 1 }, new() { IDX = 3 } },
            StageData = new() { new() { IDX = 1 }, new() { IDX = 2 } },
            OptionData = new User_Option { User_Language = E_CountryCode.CHN, BGM_Active = false, BGM_Volume = 0.3f, FX_Volume = 0.9f, FX_Active = true },
        };
        if (start == Start.KeptSave)
        {
            fixture.WriteSave(kept);
            return;
        }

        fixture.WriteSave(kept, fixture.BackupPath);
        File.WriteAllBytes(fixture.SavePath, new byte[] { 1, 2, 3, 4, 5 });
    }

    /// <summary>What the service holds after its boot: its tables, its progress and its language.</summary>
    private static string StateOf(DataManager data)
    {
        var progress = data.Get_GameData();
        progress.InfoData!.Last_PlayTime = progress.InfoData.Last_PlayTime?.ToUniversalTime();
        return JsonSerializer.Serialize(new
        {
            Characters = data.DicCharacter.Keys.ToArray(),
            Stages = data.DicStage.Keys.ToArray(),
            Quests = data.DicQuest.Keys.ToArray(),
            Languages = data.Set_LanguageDatas.ToArray(),
            Language = data.Get_UserLanguage(),
            data.IsNewPlayer,
            Failures = data.TableFailures.ToArray(),
            Abilities = data.DicAbilityValues.ToArray(),
            Progress = progress,
        });
    }

    [Theory]
    [InlineData(Start.NewPlayer, "ja-JP")]
    [InlineData(Start.NewPlayer, "vi-VN")]
    [InlineData(Start.KeptSave, "ja-JP")]
    [InlineData(Start.DamagedSaveWithBackup, "ko-KR")]
    public void The_worker_leaves_the_service_the_direct_boot_leaves(Start start, string deviceLanguage)
    {
        Prepare(_data, start, deviceLanguage);
        string expected = StateOf(_data.Boot());
        int filesAfter = Directory.GetFiles(_data.SaveFolder).Length;
        foreach (var file in Directory.GetFiles(_data.SaveFolder)) File.Delete(file);

        Prepare(_data, start, deviceLanguage);
        var worker = _data.Boot(onWorker: true);

        Assert.True(worker.IsInited);
        Assert.Equal(expected, StateOf(worker));
        Assert.Equal(filesAfter, Directory.GetFiles(_data.SaveFolder).Length);
        if (start == Start.NewPlayer) Assert.NotEqual(E_CountryCode.KOR, worker.Get_UserLanguage());
    }

    [Fact]
    public void A_save_that_fails_during_the_reading_is_told_on_the_game_thread_after_it()
    {
        var storage = new FaultyStorage { WritesDenied = true };
        _data.Storage = storage;
        _data.Device = new FixedDevice("en-US");
        var heard = new List<(int Thread, bool Inited)>();
        DataManager? service = null;
        var data = Begin(_data, s =>
        {
            service = s;
            s.SaveFailed += _ => heard.Add((Environment.CurrentManagedThreadId, s.IsInited));
        });
        Assert.True(WaitFor(data.Reading), "the reading did not end");

        // the new player's record could not be written: counted, but not told before the game thread finishes
        Assert.Equal(1, service!.SaveFailureCount);
        Assert.Empty(heard);
        Assert.False(service.IsInited);

        Assert.True(service.Finish_InitOnWorker(data.Reading));
        Assert.Equal(Environment.CurrentManagedThreadId, Assert.Single(heard).Thread);
        Assert.Equal(SaveFailureCause.NotWritable, service.LastSaveFailure!.Cause);
        Assert.True(service.IsInited);
        Assert.True(service.IsNewPlayer);
    }

    [Fact]
    public void A_service_initialised_already_reads_nothing_again()
    {
        var service = _data.Boot();
        Assert.Null(service.Begin_InitOnWorker());
        Assert.Equal(1f, service.ReadingProgress);
    }

    private static bool WaitFor(Task reading) => reading.Wait(TimeSpan.FromSeconds(60));

    /// <summary>Boots a service of the fixture on a worker without finishing it; <paramref name="before"/> sees it first.</summary>
    private static (DataManager Service, Task Reading) Begin(DataServiceFixture fixture, Action<DataManager> before)
    {
        DataManager? seen = null;
        Task? reading = null;
        fixture.BootWith(service =>
        {
            seen = service;
            before(service);
            reading = service.Begin_InitOnWorker();
        });
        Assert.NotNull(reading);
        return (seen!, reading!);
    }
}
