/*
 * Follows sprite packs from filed to decoded, using four tiny packs written to a temp folder. Boot
 * writes them, names their folders as load targets and runs Init; the tests then read IsDecoded
 * through the manager's dictionaries, which show a pack without decoding it. Lookups and the
 * Prepare calls work on the same pack objects, so getting the same Sprite instance by both ways is
 * the sign that its picture was decoded once.
 */
using Vexa.Engine.UI;

namespace Vexa.Game.Tests.Packs;

/// <summary>
/// The boot files every pack but decodes only the coins; any other pack's pictures are decoded on its first lookup
/// or ahead of time on a worker, once, whoever asks first.
/// </summary>
public sealed class PacksDecodedOnDemandTests : IDisposable
{
    private readonly PackageManagerFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The files must exist before Init, which reads the folders. Characters and tiles are then
    /// keyed by the number ending their name (Character_1 under 1), items by the full name.
    /// </summary>
    private VexaPackageManager Boot()
    {
        _fx.Files.Pack("chars/Character_1", "Character_1", new[] { "walk_0", "walk_1" }, special: new[] { "react" });
        _fx.Files.SimplePack("chars/Character_2");
        _fx.Files.SimplePack("tiles/Tile_1");
        _fx.Files.Pack("items/Item_Coin_1", "Item_Coin_1", new[] { "spin_0", "spin_1" });
        var manager = _fx.Create("chars", "tiles", "items");
        Assert.True(manager.Init());
        return manager;
    }

    [Fact]
    public void Only_the_coins_are_decoded_at_boot_and_a_pack_decodes_on_its_first_lookup()
    {
        var manager = Boot();

        Assert.False(manager.DicCharPackages[1].IsDecoded);
        Assert.False(manager.DicTilePackages[1].IsDecoded);
        Assert.True(manager.DicItemPackages["Item_Coin_1"].IsDecoded);

        SpritePack pack = manager.Get_CharSpritePack(1)!;
        Assert.True(pack.IsDecoded);
        Assert.Equal(new[] { "walk_0", "walk_1" }, pack.SpriteList.Select(s => s!.Name));
        Assert.Equal("react", pack.GetItem_Special(0)!.Name);
        Assert.False(manager.DicCharPackages[2].IsDecoded); // the others wait for their own lookup
    }

    /// <summary>
    /// Each row asks for walk_1, the second picture and therefore index 1, by a different way; the
    /// last one goes to the pack directly, past the manager's lookups.
    /// </summary>
    public static TheoryData<string, Func<VexaPackageManager, Sprite?>> Lookups => new()
    {
        { "by index", m => m.Get_CharSpritePack(1)!.GetItem(1) },
        { "by folder", m => m.Find_Sprite("chars/Character_1", "walk_1") },
        { "the pack's own lookup", m => m.DicCharPackages[1].GetItem(1) },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public async Task Every_lookup_decodes_a_pack_and_gets_the_pictures_prepared_ahead(string how, Func<VexaPackageManager, Sprite?> lookup)
    {
        var manager = Boot();

        // The time limit turns a worker that never finishes into a failed test instead of a hung
        // run.
        await manager.Prepare_Folder("chars/Character_1").WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(manager.DicCharPackages[1].IsDecoded);
        Sprite? sprite = lookup(manager);
        Assert.True("walk_1" == sprite?.Name, how);
        // A second decoding would give a sprite of the same name, so the instance itself is
        // compared.
        Assert.Same(manager.DicCharPackages[1].SpriteList[1], sprite);
    }

    [Fact]
    public async Task Lookups_from_many_threads_at_once_decode_a_pack_once()
    {
        var manager = Boot();

        var seen = new Sprite?[16];
        var prepared = new Task[seen.Length];
        // Even turns look the pack up while odd turns prepare it, and each writes its own array
        // slot, so no lock is needed. Index 99 has no pack and must not disturb the other two.
        Parallel.For(0, seen.Length, i =>
        {
            if (i % 2 == 0) seen[i] = manager.Get_CharSpritePack(1)!.GetItem(0);
            else prepared[i] = manager.Prepare_Characters(new[] { 1, 2, 99 });
        });
        foreach (Task? task in prepared)
            if (task != null) await task.WaitAsync(TimeSpan.FromSeconds(10));
        // The odd slots are filled after the waits, when the pack's list is known to hold its
        // decoded sprites.
        for (int i = 1; i < seen.Length; i += 2) seen[i] = manager.DicCharPackages[1].SpriteList[0];

        Assert.NotNull(seen[0]);
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.True(manager.DicCharPackages[2].IsDecoded);
    }

    [Fact]
    public void Preparing_what_is_decoded_or_not_held_is_done_at_once()
    {
        var manager = Boot();

        // IsCompleted is read without waiting, so work handed to a worker could fail here. The
        // cases are a coin pack decoded at boot, a folder that was never loaded and an index
        // without a pack.
        Assert.True(manager.Prepare_Folder("items/Item_Coin_1").IsCompleted);
        Assert.True(manager.Prepare_Folder("sprites/UI/Lobby").IsCompleted);
        Assert.True(manager.Prepare_Characters(new[] { 42 }).IsCompleted);
    }

    [Fact]
    public void A_decoded_picture_can_leave_memory_and_is_read_again_from_its_file()
    {
        var manager = Boot();
        var texture = manager.Get_TileSpritePack(1)!.GetItem(0)!.Texture;
        // A copy is needed, because the texture's own pixels are about to be released.
        byte[] before = texture.Pixels.ToArray();

        Assert.True(texture.ReleasePixels());
        Assert.False(texture.PixelsHeld);

        Assert.Equal(before, texture.Pixels);
    }
}
