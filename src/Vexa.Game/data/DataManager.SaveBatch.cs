using System.Collections;
using Vexa.Engine.Tasks;

namespace Vexa.Game;

/// <summary>
/// One save per event: the saves asked for during one frame (a run's result books its record, its quests, its
/// gold and its rewards, each of which asks for a save) are gathered and written once, at the end of that frame,
/// so the file always holds a whole event. Every change is made in memory before the one write, so the order that
/// keeps the player whole holds: the record and the payment are always in the same save.
/// </summary>
public sealed partial class DataManager
{
    // while above zero, asked-for saves wait for the end of the batch that holds them
    private int _heldSaves;

    // a save was asked for and is not written yet
    private bool _savePending;

    // the end-of-frame write is waiting
    private bool _frameWriteQueued;

    /// <summary>Whether a save was asked for and waits for the end of its frame or batch.</summary>
    public bool IsSavePending => _savePending;

    /// <summary>
    /// Holds the saves asked for until the returned hold is disposed; the last hold to end writes them once.
    /// Holds nest.
    /// </summary>
    public SaveHold HoldSaves()
    {
        _heldSaves++;
        return new SaveHold(this, writeAtEnd: true);
    }

    /// <summary>
    /// Holds the saves like <see cref="HoldSaves"/>, but the end of the hold writes nothing: the caller writes them
    /// itself right after, with <see cref="Save_UserData_Now"/>, to learn whether they reached the disk.
    /// </summary>
    internal SaveHold GatherSavesForCaller()
    {
        _heldSaves++;
        return new SaveHold(this, writeAtEnd: false);
    }

    /// <summary>A batch of gathered saves; disposing it ends the batch.</summary>
    public readonly struct SaveHold : IDisposable
    {
        private readonly DataManager? _owner;
        private readonly bool _writeAtEnd;

        internal SaveHold(DataManager owner, bool writeAtEnd)
        {
            _owner = owner;
            _writeAtEnd = writeAtEnd;
        }

        public void Dispose() => _owner?.ReleaseSaves(_writeAtEnd);
    }

    private void ReleaseSaves(bool write)
    {
        if (_heldSaves == 0) return;
        if (--_heldSaves != 0 || !write || !_savePending || _frameWriteQueued) return;
        // inside a frame the batch joins the frame's one write; elsewhere it is written now
        if (!GatherSave()) Save_UserData_Now();
    }

    /// <summary>
    /// Marks the save as asked for when it can wait: inside a held batch, or inside a frame of the running host (the
    /// write then happens once, at the end of that frame). False when it must be written at once.
    /// </summary>
    private bool GatherSave()
    {
        if (_heldSaves > 0)
        {
            _savePending = true;
            return true;
        }

        var host = Host;
        if (host == null || !host.InFrame) return false;
        if (!_frameWriteQueued)
        {
            if (StartTask(WriteAtEndOfFrame()) == null) return false;
            _frameWriteQueued = true;
        }

        _savePending = true;
        return true;
    }

    private IEnumerator WriteAtEndOfFrame()
    {
        try
        {
            yield return WaitEndOfFrame.Instance;
        }
        finally
        {
            _frameWriteQueued = false;
        }

        if (!_savePending || _heldSaves != 0) yield break;
        if (!WritesInBackground || _quitting)
        {
            Save_UserData_Now();
            yield break;
        }

        Write_UserDataInBackground();
    }

    /// <summary>A save still waiting when the service goes is written then; the writer is waited for.</summary>
    protected override void OnDestroyed()
    {
        Finish_Saves();
        base.OnDestroyed();
    }
}
