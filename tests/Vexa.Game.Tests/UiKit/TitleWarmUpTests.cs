using System.Numerics;
using Vexa.Game.Tests.Data;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa.Seams;
using Vexa_Data;

namespace Vexa.Game.Tests.UiKit;

/// <summary>
/// While the title shows, a worker decodes the screen pictures the end of the boot needs, then the rest; a tap on the
/// title before it is done still brings the lobby up at once, and the lobby looks as it does without any warming.
/// </summary>
public sealed class TitleWarmUpTests
{
    /// <summary>
    /// The shipped assets, with the decoding of one folder's pictures held back until the test lets it go: a folder's
    /// listing reads each file once (for its size), its decoding reads it again.
    /// </summary>
    private sealed class HeldFolderAssets(string heldFolder) : DiskPassThrough, IFileStorage
    {
        private readonly Dictionary<string, int> _reads = new();
        public readonly ManualResetEventSlim Entered = new();
        public readonly ManualResetEventSlim Released = new();

        byte[] IFileStorage.ReadAllBytes(string path)
        {
            string file = path.Replace('\\', '/');
            int reads;
            lock (_reads) _reads[file] = reads = _reads.GetValueOrDefault(file) + 1;
            if (reads > 1 && file.Contains(heldFolder, StringComparison.Ordinal))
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
    public void The_boot_end_pictures_of_the_players_language_are_decoded_on_a_worker()
    {
        using var game = new GameSceneFixture(warmPages: true, chosenLanguage: E_CountryCode.KOR);
        game.Boot();
        var warmUp = WarmUpOf(game);
        Assert.NotNull(warmUp.Pictures);
        Assert.True(SpinWait.SpinUntil(() => warmUp.Pictures!.IsCompleted, TimeSpan.FromSeconds(60)), "the title's pictures were not decoded in a minute");
        Assert.True(warmUp.Pictures!.IsCompletedSuccessfully);

        foreach (var folder in TitleWarmUp.BootEndFolders)
        {
            var pictures = game.Context.Sprites.Pictures(UiSprites.Root + folder);
            Assert.NotEmpty(pictures);
            Assert.All(pictures.Where(p => !PictureLanguage.IsOtherLanguage(p.Name, korean: true)),
                       p => Assert.True(p.Texture.IsPrepared, $"{folder}/{p.Name} was not got ready"));
        }

        // the English lettering of the play buttons is not decoded for a Korean player
        Assert.Contains(game.Context.Sprites.Pictures(UiSprites.Root + "Lobby"), p => PictureLanguage.IsOtherLanguage(p.Name, korean: true) && !p.Texture.IsPrepared);
    }

    [Fact]
    public void Without_warming_nothing_is_decoded_ahead()
    {
        using var game = new GameSceneFixture();
        game.Boot();

        Assert.Null(game.Parts.Managers.GetComponent<TitleWarmUp>());
        Assert.False(game.Context.Sprites.IsLoaded(UiSprites.Root + "Scratch"));
        Assert.DoesNotContain(game.Context.Sprites.Pictures(UiSprites.Root + "Popup"), p => p.Texture.IsPrepared);
    }

    [Fact]
    public void A_tap_before_the_warm_up_ends_brings_the_lobby_up_at_once_as_a_cold_start_draws_it()
    {
        // the decoding of the last folder is held back, so the warm-up is certainly still running at the tap
        var assets = new HeldFolderAssets(UiSprites.Root + TitleWarmUp.BootEndFolders[^1] + "/");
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
            assets.Released.Set();
            warmed = LobbyPicture(game);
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
