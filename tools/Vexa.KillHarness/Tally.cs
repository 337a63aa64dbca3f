/*
 * Counts events from several threads without a lock: increments go through Interlocked, so none is
 * lost, and reads go through Volatile. Each counter is sound alone, but figures read together
 * agree only once the lanes have stopped.
 */
namespace Vexa.KillHarness;

/// <summary>The figures of a harness run, shared by its lanes.</summary>
public sealed class Tally
{
    private int _kills, _lost, _unreadable, _resets, _lives, _insideSave, _backupUsed, _endedAlone;

    public int Kills => Volatile.Read(ref _kills);
    public int Lost => Volatile.Read(ref _lost);
    public int Unreadable => Volatile.Read(ref _unreadable);
    public int Resets => Volatile.Read(ref _resets);
    public int Lives => Volatile.Read(ref _lives);
    public int InsideSave => Volatile.Read(ref _insideSave);
    public int BackupUsed => Volatile.Read(ref _backupUsed);
    public int EndedAlone => Volatile.Read(ref _endedAlone);

    public void Kill() => Interlocked.Increment(ref _kills);

    /// <summary>
    /// Compares and reserves nothing: at 9 kills with a target of 10, two lanes can both get false.
    /// </summary>
    public bool Claimed(int target) => Kills >= target;
    public void Life() => Interlocked.Increment(ref _lives);
    public void LostSave() => Interlocked.Increment(ref _lost);
    public void UnreadablePair() => Interlocked.Increment(ref _unreadable);
    public void Reset() => Interlocked.Increment(ref _resets);
    public void KilledInsideSave() => Interlocked.Increment(ref _insideSave);
    public void BackupLoaded() => Interlocked.Increment(ref _backupUsed);
    public void EndedByItself() => Interlocked.Increment(ref _endedAlone);

    /// <summary>
    /// Also true when nothing was killed, so the caller checks the kill count separately.
    /// </summary>
    public bool Clean => Lost == 0 && Unreadable == 0 && Resets == 0;
}
