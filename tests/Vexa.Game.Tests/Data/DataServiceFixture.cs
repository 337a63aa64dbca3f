using Vexa.Game.Services;
using DataKit;
using Vexa.Engine;
using Vexa.Game.Tests.Foundation;
using Vexa.Seams;
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

/// <summary>
/// A data service booted on a small packed table set and a save folder of its own, with recording outside
/// services. Tests change <see cref="Tables"/> (and may write save files) before <see cref="Boot"/>.
/// </summary>
public sealed class DataServiceFixture : IDisposable
{
    private readonly EngineHost _host = new();
    private Dictionary<string, byte[]>? _packed;

    public DataServiceFixture()
    {
        SaveFolder = Path.Combine(Path.GetTempPath(), $"vexa-data-{Guid.NewGuid():N}");
        Directory.CreateDirectory(SaveFolder);
        DataManager.ClearHooks();
        DataManager.ReportLeaderboard = Services.Report;
    }

    public TestTables Tables { get; } = new();

    /// <summary>The host the service lives on: tests run frames on it to ask for saves inside a frame.</summary>
    public EngineHost Host => _host;

    public RecordingServices Services { get; } = new();

    public LogCapture Log { get; } = new();

    public string SaveFolder { get; }

    public string SavePath => Path.Combine(SaveFolder, DataManager.SaveFileName);

    public string BackupPath => Path.Combine(SaveFolder, DataManager.BackupFileName);

    public DataManager Service { get; private set; } = null!;

    /// <summary>The storage the next <see cref="Boot"/> gives the service; the disk unless a test sets another.</summary>
    public IFileStorage Storage { get; set; } = DiskStorage.Shared;

    /// <summary>The platform keys the next booted service reports (none: nobody signed in).</summary>
    public IPlatformKeys? PlatformKeys { get; set; }

    /// <summary>The store timer the next booted service keeps its advertisement values in.</summary>
    public IStoreAdTimer StoreAdTimer { get; set; } = new StoreAdTimerState();

    /// <summary>The device the next booted service reports (none: a new player keeps Korean).</summary>
    public IDeviceInfo? Device { get; set; }

    /// <summary>Packs the tables and boots a new service (replacing one booted before), as <c>Init</c> does or, with
    /// <paramref name="onWorker"/>, reading on a worker thread as the game's boot does.</summary>
    public DataManager Boot(Action<Dictionary<string, byte[]>>? editPacked = null, bool onWorker = false) =>
        BootWith(service =>
        {
            if (onWorker)
            {
                var reading = service.Begin_InitOnWorker();
                Assert.NotNull(reading);
                Assert.True(reading.Wait(TimeSpan.FromSeconds(60)), "the reading did not end");
                Assert.True(service.Finish_InitOnWorker(reading), "the data service did not boot");
            }
            else
            {
                Assert.True(service.Init(), "the data service did not boot");
            }
        }, editPacked);

    /// <summary>Packs the tables and makes a new service (replacing one booted before); <paramref name="start"/> boots it.</summary>
    public DataManager BootWith(Action<DataManager> start, Action<Dictionary<string, byte[]>>? editPacked = null)
    {
        _packed = Tables.Pack();
        editPacked?.Invoke(_packed);
        if (Service != null) Service.Node.Destroy();
        _host.Scene.Clear();
        var service = _host.Scene.CreateNode("DataManager").AddComponent<DataManager>();
        var packed = _packed;
        service.SaveFolder = SaveFolder;
        service.Analytics = Services;
        service.LinkOpener = Services;
        service.PlatformKeys = PlatformKeys;
        service.StoreAdTimer = StoreAdTimer;
        service.TableAssetReader = name => packed.TryGetValue(name, out var bytes) ? bytes : null;
        service.Storage = Storage;
        service.DeviceInfo = Device;
        start(service);
        Service = service;
        return service;
    }

    /// <summary>A second service over the same folder, as the next start of the game sees the save.</summary>
    public DataManager Restart() => Boot();

    /// <summary>Writes a sealed save with the game's cipher, as the game would.</summary>
    public void WriteSave(GameData data, string? path = null)
    {
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        Assert.True(DataIO.SaveData(path ?? SavePath, data, DataManager.SaveUserTag, DataManager.SaveCCode, cipher.Encrypt));
    }

    /// <summary>Reads the save file back with the game's cipher.</summary>
    public GameData? ReadSave(string? path = null)
    {
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        DataIO.LoadData(path ?? SavePath, out GameData? data, cipher.Decrypt);
        return data;
    }

    public void Dispose()
    {
        _host.Scene.Clear();
        DataManager.ClearHooks();
        Log.Dispose();
        try
        {
            Directory.Delete(SaveFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
