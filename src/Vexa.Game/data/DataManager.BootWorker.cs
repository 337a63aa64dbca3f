using Vexa.Engine;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The boot's reading off the game thread: the tables and the save are read and parsed on a worker thread while
/// the title keeps drawing, then <see cref="Finish_InitOnWorker"/> finishes on the game thread what is told to the
/// rest of the game (a save that could not be written, the accessibility options, a new player's language). Until
/// then the service is not initialised, so nothing on screen reads its tables or its save meanwhile.
/// </summary>
public sealed partial class DataManager
{
    private volatile bool _readingOnWorker;

    // a save was asked for while the worker read the save: it is written once the reading is done
    private bool _saveAfterReading;
    private readonly List<SaveFailure> _heldSaveFailures = new();
    private bool _heldAccessibilityChange;
    private int _filesRead;
    private int _filesToRead;

    /// <summary>Share of the boot's files read so far (every table, then the save), 0 to 1.</summary>
    public float ReadingProgress
    {
        get
        {
            int total = Volatile.Read(ref _filesToRead);
            return total == 0 ? 0f : Math.Min(1f, Volatile.Read(ref _filesRead) / (float)total);
        }
    }

    /// <summary>
    /// Begins the boot on a worker thread: the cipher and the table reader are chosen here, the tables and the save
    /// are read there. None when the service is initialised already. The caller waits for the task without
    /// blocking its frames, then calls <see cref="Finish_InitOnWorker"/> on the game thread.
    /// </summary>
    public Task? Begin_InitOnWorker()
    {
        if (IsInited || _readingOnWorker) return null;
        try
        {
            Prepare_Reading();
        }
        catch (Exception e)
        {
            Log_InitFailure(e);
            return null;
        }

        _readingOnWorker = true;
        return Task.Run(Read_TablesAndSave);
    }

    /// <summary>
    /// The game thread's end of <see cref="Begin_InitOnWorker"/>, once its task is done: the save failures and the
    /// option change held during the reading are told now, then a new player's language and the ability sums.
    /// False, with the reason logged, when the reading failed; the service then stays not initialised, as a failed
    /// <c>Init</c> leaves it.
    /// </summary>
    public bool Finish_InitOnWorker(Task reading)
    {
        if (!reading.IsCompleted) throw new InvalidOperationException("the boot's reading is not done yet");
        _readingOnWorker = false;
        Tell_HeldChanges();
        if (reading.Exception?.GetBaseException() is { } failure)
        {
            Log_InitFailure(failure);
            return false;
        }

        try
        {
            Finish_Reading();
        }
        catch (Exception e)
        {
            Log_InitFailure(e);
            return false;
        }

        IsInited = true;
        if (_saveAfterReading)
        {
            _saveAfterReading = false;
            Save_UserData();
        }

        return true;
    }

    /// <summary>
    /// While the worker reads the save, the progress in this service is not the player's yet (it is filled in
    /// part by part): nothing is sealed then, or the half-read record would be written over the player's file.
    /// The ask waits until the reading is done; true when it waits.
    /// </summary>
    private bool Defer_SaveWhileReading()
    {
        if (!_readingOnWorker) return false;
        if (!_saveAfterReading) Log.Info("Save_UserData: asked for while the save is being read; it is written once the reading is done.");
        _saveAfterReading = true;
        return true;
    }

    private void Start_ReadCount()
    {
        Volatile.Write(ref _filesRead, 0);
        Volatile.Write(ref _filesToRead, (G_ConstValue.Key_FileNames?.Count ?? 0) + 1);
    }

    private void Count_FileRead() => Interlocked.Increment(ref _filesRead);

    /// <summary>A failure met while the worker reads waits for the game thread; true when it was held.</summary>
    private bool Hold_SaveFailure(SaveFailure report)
    {
        if (!_readingOnWorker) return false;
        lock (_heldSaveFailures) _heldSaveFailures.Add(report);
        return true;
    }

    /// <summary>The accessibility options read from the save are told to the screen once the reading is done.</summary>
    private bool Hold_AccessibilityChange()
    {
        if (!_readingOnWorker) return false;
        _heldAccessibilityChange = true;
        return true;
    }

    private void Tell_HeldChanges()
    {
        SaveFailure[] failures;
        lock (_heldSaveFailures)
        {
            failures = _heldSaveFailures.ToArray();
            _heldSaveFailures.Clear();
        }

        foreach (var report in failures) Tell_SaveFailure(report);
        if (_heldAccessibilityChange)
        {
            _heldAccessibilityChange = false;
            AccessibilityChanged?.Invoke();
        }
    }
}
