using System.Numerics;
using Vexa.Game.Tests.Data;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa.Seams;

namespace Vexa.Game.Tests.UiKit;

/// <summary>
/// While the title shows, a worker decodes the screen pictures the end of the boot needs, then the rest; a tap on the
/// title before it is done still brings the lobby up at once, and the lobby looks as it does without any warming.
/// </summary>
public sealed class TitleWarmUpTests
{
    /// <summary>The shipped assets, with the pictures of one folder held back until the test lets them go.</summary>
    private sealed class HeldFolderAssets(string heldFolder) : DiskPassThrough, IFileStorage
    {
        public readonly ManualResetEventSlim Entered = new();
        public readonly ManualResetEventSlim Released = new();

        byte[] IFileStorage.ReadAllBytes(string path)
        {
            if (path.Replace('\\', '/').Contains(heldFolder, StringComparison.Ordinal))
            {
                Entered.Set();
                Released.Wait(TimeSpan.FromSeconds(30));
            }

            return Disk.ReadAllBytes(path);
        }
    }

    private static TitleWarmUp WarmUpOf(GameSceneFixture game) =>
        game.Parts.Managers.GetComponent<TitleWarmUp>() ?? throw new InvalidOperationException("the scene has no title warm-up");

    [Fact]
    public void The_boot_end_folders_are_decoded_on_a_worker_first_and_every_folder_follows()
    {
        using var game = new GameSceneFixture(warmPages: true);
        game.Boot();
        var warmUp = WarmUpOf(game);
        Assert.NotNull(warmUp.Pictures);
        Assert.True(SpinWait.SpinUntil(() => warmUp.Pictures!.IsCompleted, TimeSpan.FromSeconds(60)), "the title's pictures were not decoded in a minute");

        var shipped = Directory.GetDirectories(Path.Combine(GameSceneFixture.RepoRoot(), "assets", UiSprites.Root))
                               .Select(path => Path.GetFileName(path)!).ToList();
        Assert.All(TitleWarmUp.BootEndFolders, name => Assert.Contains(name, shipped));
        Assert.All(shipped, name => Assert.True(game.Context.Sprites.IsLoaded(UiSprites.Root + name), $"{name} was not decoded"));
        var order = PageWarmer.PictureFolders(game.Context, TitleWarmUp.BootEndFolders);
        Assert.Equal(TitleWarmUp.BootEndFolders.Select(name => UiSprites.Root + name), order.Take(TitleWarmUp.BootEndFolders.Length));
        Assert.Equal(shipped.Count, new HashSet<string>(order).Count);
    }

    [Fact]
    public void Without_warming_nothing_is_decoded_ahead()
    {
        using var game = new GameSceneFixture();
        game.Boot();

        Assert.Null(game.Parts.Managers.GetComponent<TitleWarmUp>());
        Assert.False(game.Context.Sprites.IsLoaded(UiSprites.Root + "Scratch"));
    }

    [Fact]
    public void A_tap_before_the_warm_up_ends_brings_the_lobby_up_at_once_as_a_cold_start_draws_it()
    {
        // a folder no boot page uses is held back, so the warm-up is certainly still running at the tap
        var assets = new HeldFolderAssets(UiSprites.Root + "Scratch/");
        byte[] warmed, cold;
        try
        {
            using var game = new GameSceneFixture(warmPages: true, assetStorage: assets);
            game.Boot();
            Assert.True(assets.Entered.Wait(TimeSpan.FromSeconds(60)), "the warm-up never reached the held folder");
            game.EnterLobby();
            Assert.False(WarmUpOf(game).Pictures!.IsCompleted);
            Assert.False(game.Title.isHierarchyActiveated);
            Assert.True(game.IsShowing(E_PageName.Interface));
            warmed = LobbyPicture(game);
            assets.Released.Set();
        }
        finally
        {
            assets.Released.Set();
        }

        using (var game = new GameSceneFixture())
        {
            game.Boot();
            game.EnterLobby();
            Assert.True(game.IsShowing(E_PageName.Interface));
            cold = LobbyPicture(game);
        }

        Assert.Equal(cold.Length, warmed.Length);
        int differing = 0, x0 = 9999, y0 = 9999, x1 = -1, y1 = -1;
        for (int i = 0; i < cold.Length; i++)
            if (cold[i] != warmed[i])
            {
                differing++;
                int px = i / 4 % 640, py = i / 4 / 640;
                x0 = Math.Min(x0, px); x1 = Math.Max(x1, px); y0 = Math.Min(y0, py); y1 = Math.Max(y1, py);
            }
        Assert.True(differing == 0, $"{differing} bytes differ in {x0},{y0} to {x1},{y1}");
    }

    /// <summary>
    /// The lobby's screens as drawn after the same idle frames in any scene (the glows turned alike), at half size;
    /// the playfield behind them is left out, its staircase being new in every scene.
    /// </summary>
    private static byte[] LobbyPicture(GameSceneFixture game)
    {
        VexaGameManager.PopNotConnectedPage?.SetActive(false);
        game.Headless.Step(30);
        game.Parts.Playfield.Node.SetActive(false);
        return game.Headless.RenderPixels(640, 360);
    }
}
