/*
 * Exercises DiskStorage on real files: atomic writes, listings, moves, deletes and lengths. xUnit
 * makes a new instance of the class for each test, so each has its own TempFolder, while _disk is
 * the shared storage. Written contents are read back through File rather than through the storage
 * under test. Several write tests also list the folder afterwards, so a leftover temporary file
 * fails them.
 */
namespace Vexa.Seams.Tests;

public sealed class DiskStorageTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DiskStorage _disk = DiskStorage.Shared;

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// WriteAtomic takes a callback that fills a stream; this makes one from fixed bytes.
    /// </summary>
    private static Action<Stream> Bytes(params byte[] bytes) => stream => stream.Write(bytes);

    [Fact]
    public void An_atomic_write_replaces_the_whole_file_and_leaves_nothing_beside_it()
    {
        var path = _folder.File("a.bin");
        _disk.WriteAtomic(path, Bytes(1, 2, 3, 4, 5));
        // Shorter than the first content on purpose: writing 9 over it in place would leave 9, 2,
        // 3, 4, 5.
        _disk.WriteAtomic(path, Bytes(9));

        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void An_atomic_write_creates_the_missing_folders()
    {
        var path = Path.Combine(_folder.Path, "x", "y", "a.bin");
        _disk.WriteAtomic(path, Bytes(7));
        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_write_that_fails_halfway_leaves_the_old_file_and_removes_its_own_temporary_file()
    {
        var path = _folder.File("a.bin");
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });

        var error = Assert.Throws<IOException>(() => _disk.WriteAtomic(path, stream =>
        {
            // Two bytes are already written when the callback throws, so there is partial output
            // to discard, and the exception must still reach the caller.
            stream.Write(new byte[] { 4, 5 });
            throw new IOException("No space left on device (simulated).");
        }));

        Assert.Contains("simulated", error.Message);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void Two_writers_of_the_same_file_at_once_both_succeed_and_the_last_complete_file_stays()
    {
        var path = _folder.File("a.bin");
        _disk.WriteAtomic(path, outer =>
        {
            outer.Write(new byte[] { 1 });
            // The inner write starts and finishes while the outer stream is open. The file holds
            // 2, 2 in between, then 1, 3 once the outer write completes; mixed bytes would mean
            // that the two shared a temporary file.
            _disk.WriteAtomic(path, Bytes(2, 2));
            Assert.Equal(new byte[] { 2, 2 }, File.ReadAllBytes(path));
            outer.Write(new byte[] { 3 });
        });
        Assert.Equal(new byte[] { 1, 3 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void A_folder_where_the_temporary_file_goes_fails_the_write_and_leaves_the_target()
    {
        var path = _folder.File("a.bin");
        File.WriteAllBytes(path, new byte[] { 1 });
        // The folder takes the target's name plus TempSuffix, which makes the write fail. Cleaning
        // up must not remove it, as the write did not create it.
        Directory.CreateDirectory(path + DiskStorage.TempSuffix);

        Assert.ThrowsAny<Exception>(() => _disk.WriteAtomic(path, Bytes(2)));

        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(path));
        Assert.True(Directory.Exists(path + DiskStorage.TempSuffix));
    }

    [Fact]
    public void Listings_are_in_ordinal_order_and_empty_for_a_missing_folder()
    {
        // b.png and B.png must be two files here, which needs a case-sensitive file system.
        // Ordinal order compares character codes, so B (66) comes before a (97) and b (98).
        foreach (var name in new[] { "b.png", "B.png", "a.png", "c.txt" }) File.WriteAllBytes(_folder.File(name), Array.Empty<byte>());
        Directory.CreateDirectory(_folder.File("z"));
        Directory.CreateDirectory(_folder.File("m"));

        Assert.Equal(new[] { "B.png", "a.png", "b.png" }, _disk.ListFiles(_folder.Path, "*.png").Select(Path.GetFileName));
        Assert.Equal(new[] { "m", "z" }, _disk.ListFolders(_folder.Path).Select(Path.GetFileName));
        Assert.Empty(_disk.ListFiles(_folder.File("none"), "*"));
        Assert.Empty(_disk.ListFolders(_folder.File("none")));
    }

    [Fact]
    public void Move_never_replaces_a_file_and_delete_of_a_missing_file_is_nothing()
    {
        File.WriteAllBytes(_folder.File("a"), new byte[] { 1 });
        File.WriteAllBytes(_folder.File("b"), new byte[] { 2 });

        // The refused move must leave both files: b keeps its 2, and the length check at the end
        // finds a still there.
        Assert.ThrowsAny<IOException>(() => _disk.Move(_folder.File("a"), _folder.File("b")));
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(_folder.File("b")));

        _disk.Delete(_folder.File("none"));
        // A missing file reports -1, so it cannot be mistaken for an empty one.
        Assert.Equal(-1, _disk.FileLength(_folder.File("none")));
        Assert.Equal(1, _disk.FileLength(_folder.File("a")));
    }
}
