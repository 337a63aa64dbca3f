using Vexa.Game.Tests.Data;

namespace Vexa.DataLibrary.Tests.Fixtures;

/// <summary>
/// The real disk, except that every atomic write goes through a <see cref="FailingStream"/> sharing one byte budget:
/// the real write routine runs, and the disk "fills up" once the budget is spent.
/// </summary>
public sealed class FullDiskStorage(ByteBudget budget) : DiskPassThrough
{
    public override void WriteAtomic(string path, Action<Stream> write) =>
        Disk.WriteAtomic(path, file => write(new FailingStream(file, budget)));
}
