/*
 * Exercises UiSpriteCache from several threads while the disk is held still at a known point.
 * HeldFolderStorage stops reads under one folder and signals when the first arrives, so a test can
 * act while that folder is surely in the middle of loading. Both tests wait for Entered, start
 * their other callers, set Released and then check the results.
 */
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Tests.Data;
using Vexa.Seams;

namespace Vexa.Game.Tests.Packs;

/// <summary>
/// Screen picture folders decode once each, under a lock of their own: a frame asking for one folder never waits
/// while a worker decodes another, and two askers of one folder share one decoding.
/// </summary>
public sealed class UiSpriteCacheTests
{
    /// <summary>The disk, with every read under one folder held until the test lets it go; counts the pictures read.</summary>
    private sealed class HeldFolderStorage(string heldFolder) : DiskPassThrough, IFileStorage
    {
        /// <summary>
        /// Slashes are made uniform here and in the path read, so the match does not depend on the
        /// platform's separator.
        /// </summary>
        private readonly string _held = heldFolder.Replace('\\', '/');
        public readonly ManualResetEventSlim Entered = new();
        public readonly ManualResetEventSlim Released = new();
        public int PicturesRead;

        /// <summary>
        /// Signals before it blocks, so the test knows a read is under way. Both events stay set
        /// once set, which lets later pictures of the folder straight through after the release.
        /// The 30-second limit keeps a failed test from blocking its worker for good.
        /// </summary>
        byte[] IFileStorage.ReadAllBytes(string path)
        {
            if (path.Replace('\\', '/').Contains(_held, StringComparison.Ordinal))
            {
                Entered.Set();
                Released.Wait(TimeSpan.FromSeconds(30));
            }

            // Interlocked, because reads can come from several threads at once.
            Interlocked.Increment(ref PicturesRead);
            return Disk.ReadAllBytes(path);
        }
    }

    private static (TempAssets Files, HeldFolderStorage Storage, UiSpriteCache Cache) Folders()
    {
        var files = new TempAssets();
        files.Png("sprites/UI/Slow/Slow_0.png");
        files.Png("sprites/UI/Slow/Slow_1.png");
        // Three pixels wide, unlike the default of two, so the test can recognise this picture by
        // its width.
        files.Png("sprites/UI/Fast/Fast_0.png", 3, 2);
        var storage = new HeldFolderStorage("sprites/UI/Slow/");
        return (files, storage, new UiSpriteCache(new PackagedAssets(files.Root, storage)));
    }

    [Fact]
    public void A_folder_decoding_on_a_worker_does_not_hold_up_another_folder()
    {
        var (files, storage, cache) = Folders();
        using var _ = files;
        var slow = Task.Run(() => cache.Preload("sprites/UI/Slow"));
        // Without this wait the fast folder could be answered before the slow one had begun, and
        // the test would prove nothing.
        Assert.True(storage.Entered.Wait(TimeSpan.FromSeconds(10)), "the worker never began the slow folder");

        Sprite? other = null;
        var fast = Task.Run(() => other = cache.GetAt("sprites/UI/Fast", "Fast_0"));
        bool answered = SpinWait.SpinUntil(() => fast.IsCompleted, TimeSpan.FromSeconds(10));
        // Released before the assertion, so the worker is let go even when the check below fails.
        storage.Released.Set();

        Assert.True(answered, "the other folder waited for the one being decoded");
        Assert.Equal(3, other!.Texture.Width);
        Assert.True(SpinWait.SpinUntil(() => slow.IsCompleted, TimeSpan.FromSeconds(10)));
        Assert.True(slow.IsCompletedSuccessfully);
        Assert.True(cache.IsLoaded("sprites/UI/Slow"));
    }

    [Fact]
    public void Askers_of_a_folder_being_decoded_wait_for_that_one_decoding()
    {
        var (files, storage, cache) = Folders();
        using var _ = files;
        Assert.Null(cache.Peek("sprites/UI/Slow", "Slow_0"));
        Assert.False(cache.IsLoaded("sprites/UI/Slow"));
        // Neither Peek nor IsLoaded may start a load: no picture has been read so far.
        Assert.Equal(0, storage.PicturesRead);

        var worker = Task.Run(() => cache.Preload("sprites/UI/Slow"));
        Assert.True(storage.Entered.Wait(TimeSpan.FromSeconds(10)));
        Sprite? asked = null, peeked = null;
        var asker = Task.Run(() => asked = cache.GetAt("sprites/UI/Slow", "Slow_1"));
        var peeker = Task.Run(() => peeked = cache.Peek("sprites/UI/Slow", "Slow_0"));
        Assert.False(cache.IsLoaded("sprites/UI/Slow"));
        storage.Released.Set();

        Assert.True(SpinWait.SpinUntil(() => worker.IsCompleted && asker.IsCompleted && peeker.IsCompleted, TimeSpan.FromSeconds(10)));
        Assert.NotNull(asked);
        Assert.NotNull(peeked);
        // The folder has two pictures and three callers wanted it. Two reads in total mean that no
        // caller decoded it again.
        Assert.Equal(2, storage.PicturesRead);
    }
}
