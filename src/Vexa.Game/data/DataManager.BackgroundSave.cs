using System.Collections;
using Vexa.Engine;

namespace Vexa.Game;

/// <summary>
/// The save at the end of a frame is split in two: the progress is sealed into bytes on the game thread (it changes
/// there), and the disk work (the backup rule, the write, the flushes and the rename) runs on one writer after the
/// frame (<see cref="SaveWriter"/>), so a slow disk never holds a frame up. A failed write is told from the game
/// thread exactly as a failed save made at once is, and the next save tries again. Whoever must know that the
/// progress is on disk waits for the writer: <see cref="Save_UserData_Now"/>, the cloud, loading, quitting and the
/// service going away.
/// </summary>
public sealed partial class DataManager
{
    private SaveWriter? _writer;
    private readonly List<SaveOutcome> _outcomes = new();

    // once the game quits, every save is written at once: nothing may be left in flight as the process ends
    private bool _quitting;

    /// <summary>
    /// Whether the save gathered at the end of a frame is written off the game thread (the default). Off, it is
    /// written at the end of the frame on the game thread, as every save made at once is.
    /// </summary>
    public bool WritesInBackground { get; set; } = true;

    /// <summary>Sealed saves that a newer one replaced before the writer started them.</summary>
    public int SavesSuperseded => _writer?.Superseded ?? 0;

    /// <summary>A save is being written off the game thread, or waits to be.</summary>
    public bool IsSaveInFlight => _writer?.IsBusy ?? false;

    private SaveWriter Writer => _writer ??= new SaveWriter();

    /// <summary>
    /// Blocks until every save handed to the writer is on disk (or has failed), then tells its outcomes as a save
    /// made at once does (<see cref="SaveWrites"/>, <see cref="SaveFailed"/>). Game thread only; tests use it before
    /// they read the files, and the service uses it wherever the files must be as the progress left them.
    /// </summary>
    public void WaitForSaves()
    {
        _writer?.WaitIdle();
        DeliverSaveOutcomes();
    }

    // the task that tells the writer's outcomes runs (one for all the saves in flight)
    private bool _watchingWriter;

    /// <summary>The end-of-frame save: sealed here and handed to the writer; its outcome is told in a later frame.</summary>
    private void Write_UserDataInBackground()
    {
        var writer = Hand_SaveToWriter();
        if (writer == null || _watchingWriter) return;
        // the task's first step runs inside StartTask and may already finish it
        _watchingWriter = true;
        if (StartTask(WatchWriter(writer)) == null) _watchingWriter = false;
    }

    private IEnumerator WatchWriter(SaveWriter writer)
    {
        try
        {
            while (writer.IsBusy)
            {
                yield return null;
                DeliverSaveOutcomes();
            }

            DeliverSaveOutcomes();
        }
        finally
        {
            _watchingWriter = false;
        }
    }

    /// <summary>Seals the progress and hands it to the writer; none (the failure reported) when it could not be sealed.</summary>
    private SaveWriter? Hand_SaveToWriter()
    {
        _savePending = false;
        if (Defer_SaveWhileReading()) return null;
        lock (Synclock)
        {
            DeliverSaveOutcomes();
            var save = Seal_UserData(out var failure);
            if (save == null)
            {
                Report_SaveFailure(failure);
                return null;
            }

            var writer = Writer;
            writer.Submit(save);
            return writer;
        }
    }

    /// <summary>Tells what became of the writer's saves since the last time: each written one counts, each failed one is reported.</summary>
    private void DeliverSaveOutcomes()
    {
        if (_writer == null || !_writer.TakeOutcomes(_outcomes)) return;
        try
        {
            foreach (var outcome in _outcomes) Apply_SaveOutcome(outcome);
        }
        finally
        {
            _outcomes.Clear();
        }
    }

    private void Apply_SaveOutcome(in SaveOutcome outcome)
    {
        if (outcome.Warnings is { } lines)
            foreach (var line in lines) Log.Warning(line);
        if (outcome.Written) SaveWrites++;
        else Report_SaveFailure(outcome.Failure);
    }

    /// <summary>
    /// Quitting: a save still waiting is written now, the writer is waited for, and every later save is written at
    /// once. The service stays reachable until every component has heard the quit (the game manager keeps the window
    /// and saves in its own quit handler); once they all have, what they asked for is written and the service lets go.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        _quitting = true;
        Finish_SavesBeforeQuit();
        if (_quitHost == null && Host is { } host)
        {
            _quitHost = host;
            host.Quitting += AfterQuitNotifications;
            return;
        }

        base.OnApplicationQuit();
    }

    // the host whose end of the quit this service waits for
    private EngineHost? _quitHost;

    private void AfterQuitNotifications()
    {
        Forget_QuitHost();
        Finish_SavesBeforeQuit();
        base.OnApplicationQuit();
    }

    private void Forget_QuitHost()
    {
        if (_quitHost != null) _quitHost.Quitting -= AfterQuitNotifications;
        _quitHost = null;
    }

    private void Finish_SavesBeforeQuit()
    {
        if (_savePending && _heldSaves == 0) Save_UserData_Now();
        else WaitForSaves();
    }

    /// <summary>The service going: a save still waiting is written, the writer is waited for and let go.</summary>
    private void Finish_Saves()
    {
        Forget_QuitHost();
        if (_savePending) Save_UserData_Now();
        else WaitForSaves();
        _writer?.Dispose();
        _writer = null;
    }
}
