using Vexa.Seams;

namespace Vexa.Game.Tests.Data;

/// <summary>
/// The real disk, with the writes of one file held at a gate the test opens, and every write of that file recorded
/// (its bytes and the thread that made it). A closed gate holds the writer inside its write, as a slow disk does.
/// Safe to call from the save writer's thread.
/// </summary>
public sealed class GatedStorage(string gatedPath) : DiskPassThrough
{
    private readonly object _gate = new();
    private readonly List<(byte[] Bytes, int Thread)> _writes = new();
    private readonly ManualResetEventSlim _open = new(true);
    private readonly SemaphoreSlim _entered = new(0);

    /// <summary>How long a held write waits for the gate before it goes on anyway (a test that forgot to open it).</summary>
    public static readonly TimeSpan MaxHold = TimeSpan.FromSeconds(20);

    /// <summary>The next writes of the gated file wait until <see cref="Open"/>.</summary>
    public void Close() => _open.Reset();

    public void Open() => _open.Set();

    /// <summary>Opens the gate after <paramref name="delay"/>, from another thread.</summary>
    public void OpenAfter(TimeSpan delay) => _ = Task.Delay(delay).ContinueWith(_ => Open(), TaskScheduler.Default);

    /// <summary>Blocks until a write of the gated file has reached the closed gate (is in flight); false after the time-out.</summary>
    public bool WaitForWriteInFlight(TimeSpan timeout) => _entered.Wait(timeout);

    /// <summary>When set, every write of the gated file fails as a full disk does.</summary>
    public volatile bool Full;

    /// <summary>The writes of the gated file that reached the disk, in order.</summary>
    public IReadOnlyList<(byte[] Bytes, int Thread)> Writes
    {
        get { lock (_gate) return _writes.ToArray(); }
    }

    public override void WriteAtomic(string path, Action<Stream> write)
    {
        if (!string.Equals(Path.GetFullPath(path), Path.GetFullPath(gatedPath), StringComparison.Ordinal))
        {
            Disk.WriteAtomic(path, write);
            return;
        }

        if (!_open.IsSet) _entered.Release();
        _open.Wait(MaxHold);
        if (Full) throw new IOException("No space left on device (simulated).", FaultyStorage.NoSpaceErrno);
        using var buffer = new MemoryStream();
        write(buffer);
        var bytes = buffer.ToArray();
        Disk.WriteAtomic(path, stream => stream.Write(bytes));
        lock (_gate) _writes.Add((bytes, Environment.CurrentManagedThreadId));
    }
}
