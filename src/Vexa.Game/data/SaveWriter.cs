using DataKit;
using EncryptKit;
using Vexa.Seams;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>A progress sealed on the game thread, with where it goes: all the writer needs to put it on disk.</summary>
internal sealed class SealedSave(long number, byte[][] parts, string savePath, string backupPath, IFileStorage storage)
{
    /// <summary>Counts up with every snapshot the service seals: a higher number is a newer progress.</summary>
    public readonly long Number = number;

    public readonly byte[][] Parts = parts;
    public readonly string SavePath = savePath;
    public readonly string BackupPath = backupPath;
    public readonly IFileStorage Storage = storage;
}

/// <summary>What became of one sealed save on the disk.</summary>
internal readonly record struct SaveOutcome(long Number, Exception? Failure, string[]? Warnings)
{
    public bool Written => Failure == null;
}

/// <summary>
/// Puts sealed saves on disk off the game thread: one write at a time on a pool thread, in the order they were
/// sealed. A save handed over while another is being written waits; a newer one handed over before it starts takes
/// its place (it holds everything the older one did), so the file on disk only ever moves forward. The writer
/// touches nothing but the bytes it was given, the storage, and its own cipher (which reads the old file back for
/// the backup rule). What became of each write is kept for the game thread, which collects it with
/// <see cref="TakeOutcomes"/>.
/// </summary>
internal sealed class SaveWriter : IThreadPoolWorkItem, IDisposable
{
    private readonly object _gate = new();
    private readonly List<SaveOutcome> _outcomes = new();
    private readonly AES256 _checkCipher = CipherSettings.CreateGameCipher();
    private SealedSave? _waiting;
    private bool _running;
    private bool _disposed;

    /// <summary>Sealed saves that a newer one replaced before they were started.</summary>
    public int Superseded { get; private set; }

    /// <summary>A save is being written or waits to be.</summary>
    public bool IsBusy
    {
        get { lock (_gate) return _running; }
    }

    /// <summary>Hands a sealed save to the writer; one still waiting is dropped for it.</summary>
    public void Submit(SealedSave save)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_waiting != null)
            {
                if (_waiting.Number > save.Number) return;
                Superseded++;
            }

            _waiting = save;
            if (_running) return;
            _running = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Blocks until nothing is being written and nothing waits.</summary>
    public void WaitIdle()
    {
        lock (_gate)
        {
            while (_running) Monitor.Wait(_gate);
        }
    }

    /// <summary>Drops the save that waits (a newer one is about to be written by the caller) and blocks until the one being written is done.</summary>
    public void DropWaitingAndWait()
    {
        lock (_gate)
        {
            if (_waiting != null)
            {
                _waiting = null;
                Superseded++;
            }

            while (_running) Monitor.Wait(_gate);
        }
    }

    /// <summary>Moves every outcome not collected yet into <paramref name="into"/>, oldest first; false when there was none.</summary>
    public bool TakeOutcomes(List<SaveOutcome> into)
    {
        lock (_gate)
        {
            if (_outcomes.Count == 0) return false;
            into.AddRange(_outcomes);
            _outcomes.Clear();
            return true;
        }
    }

    /// <summary>Writes one sealed save with the backup rule, on the calling thread. The writer must be idle (or this be the writer).</summary>
    public SaveOutcome Write(SealedSave save)
    {
        List<string>? warnings = null;
        Exception? failure;
        try
        {
            if (DataIO.SaveSealed_BackUp<GameData>(save.SavePath, save.BackupPath, save.Parts, _checkCipher.Decrypt, save.Storage, out failure,
                    line => (warnings ??= new List<string>(2)).Add(line)))
                failure = null;
            else
                failure ??= new IOException($"'{save.SavePath}' was not written");
        }
        catch (Exception e)
        {
            failure = e;
        }

        return new SaveOutcome(save.Number, failure, warnings?.ToArray());
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            SealedSave? next;
            lock (_gate)
            {
                next = _waiting;
                _waiting = null;
                if (next == null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }

            var outcome = Write(next);
            lock (_gate)
            {
                _outcomes.Add(outcome);
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Waits for the writer, then releases its cipher. Saves handed over later are refused.</summary>
    public void Dispose()
    {
        WaitIdle();
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
        }

        _checkCipher.Dispose();
    }
}
