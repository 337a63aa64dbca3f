/*
 * Checks that FolderLock.TryTake answers null while the folder is held and throws when the folder
 * is missing, so a caller can tell the two cases apart.
 */
namespace Vexa.Seams.Tests;

public sealed class FolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_folder_has_one_holder_at_a_time_and_is_free_again_once_it_lets_go()
    {
        using (var first = FolderLock.TryTake(_folder.Path))
        {
            Assert.NotNull(first);
            Assert.Null(FolderLock.TryTake(_folder.Path));
            // The second refusal shows that a failed attempt does not release the lock that first
            // still holds.
            Assert.Null(FolderLock.TryTake(_folder.Path));
        }

        using var again = FolderLock.TryTake(_folder.Path);
        Assert.NotNull(again);
        Assert.Equal(Path.Combine(_folder.Path, FolderLock.FileName), again.Path);
    }

    [Fact]
    public void A_folder_that_is_not_there_is_an_error_not_a_held_lock()
    {
        Assert.ThrowsAny<IOException>(() => FolderLock.TryTake(Path.Combine(_folder.Path, "missing")));
    }
}
