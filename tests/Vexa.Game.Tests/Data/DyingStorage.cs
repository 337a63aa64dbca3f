using Vexa.Seams;

namespace Vexa.Game.Tests.Data;

/// <summary>
/// The real disk, killed by the test after a number of completed writes: from then on nothing reaches the disk, as
/// when the process is killed at that moment. <see cref="Revive"/> is the next start of the game.
/// </summary>
public sealed class DyingStorage : DiskPassThrough
{

    /// <summary>Writes that still complete before the kill; null while the game lives.</summary>
    public int? WritesLeft { get; set; }

    /// <summary>Writes that were refused because the game was already killed.</summary>
    public int RefusedWrites { get; private set; }

    public void Revive() => WritesLeft = null;

    private void ThrowWhenKilled(string path)
    {
        if (WritesLeft is not { } left) return;
        if (left > 0)
        {
            WritesLeft = left - 1;
            return;
        }

        RefusedWrites++;
        throw new IOException($"'{path}' was not written: the game was killed (simulated).");
    }

    public override void WriteAtomic(string path, Action<Stream> write)
    {
        ThrowWhenKilled(path);
        Disk.WriteAtomic(path, write);
    }

    public override void Move(string from, string to)
    {
        ThrowWhenKilled(to);
        Disk.Move(from, to);
    }

}
