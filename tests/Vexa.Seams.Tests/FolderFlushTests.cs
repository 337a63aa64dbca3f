/*
 * Gives DiskStorage a callback in place of the folder flush, so a test can see when it runs and
 * what is on disk at that moment, then calls FolderFlush on real paths. xUnit builds a new
 * instance for each test, so a test has its own TempFolder, disposed afterwards.
 */
namespace Vexa.Seams.Tests;

/// <summary>The atomic write flushes the target's folder once the rename has put the new file in place.</summary>
public sealed class FolderFlushTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_folder_is_flushed_after_the_rename_with_the_new_file_in_place()
    {
        var path = _folder.File("Infos.bin");
        var seen = new List<(string Folder, byte[] Target, string[] Files)>();
        var disk = new DiskStorage(folder =>
        {
            // Reading the target here proves the order: before the rename it would not exist and
            // ReadAllBytes would throw. The listing shows that no temporary file is left beside
            // it.
            seen.Add((folder, File.ReadAllBytes(path), Directory.GetFiles(folder)));
            return true;
        });

        disk.WriteAtomic(path, stream => stream.Write(new byte[] { 1, 2, 3 }));

        var flush = Assert.Single(seen);
        Assert.Equal(_folder.Path, flush.Folder);
        Assert.Equal(new byte[] { 1, 2, 3 }, flush.Target);
        Assert.Equal(new[] { path }, flush.Files);
    }

    [Fact]
    public void A_write_that_fails_flushes_nothing()
    {
        int flushes = 0;
        var disk = new DiskStorage(_ => { flushes++; return true; });

        Assert.Throws<IOException>(() => disk.WriteAtomic(_folder.File("a.bin"), _ => throw new IOException("No space left on device (simulated).")));

        Assert.Equal(0, flushes);
    }

    [Fact]
    public void A_real_folder_flushes_and_a_missing_one_does_not()
    {
        Assert.True(FolderFlush.Flush(_folder.Path));
        if (!OperatingSystem.IsWindows()) Assert.False(FolderFlush.Flush(Path.Combine(_folder.Path, "missing")));
    }
}
