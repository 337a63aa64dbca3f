using Vexa.Engine.Resources;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.UiKit;

/// <summary>
/// The idle lobby gets every page ready before its first opening: the pictures decoded on a worker, the run's pools
/// grown, then the pages built hidden, one a frame, never while a run is on screen. A page built so is still
/// unprepared (its first show wires it) and opens as it would have opened without the warmer.
/// </summary>
public sealed class PageWarmerTests
{
    private static PageWarmer WarmerOf(GameSceneFixture game) =>
        game.Pages.Node.GetComponent<PageWarmer>() ?? throw new InvalidOperationException("the lobby started no page warmer");

    [Fact]
    public void The_idle_lobby_builds_every_page_hidden_and_unprepared_and_fills_the_run_pools()
    {
        using var game = new GameSceneFixture(warmPages: true);
        game.EnterLobby();
        var warmer = WarmerOf(game);
        int logged = game.Log.Messages.Count;
        Assert.Same(warmer, game.IdleUntilPagesWarm());

        // getting ready is quiet: only the one optional picture folder this build does not ship is noted
        Assert.Empty(game.Log.Messages.Skip(logged).Where(m => m.Message != "UI pictures not found: sprites/UI/" + Page_PopChallengeMode.BoardFolder)
            .Select(m => $"{m.Level}: {m.Message}"));
        var missing = Enum.GetValues<E_PageName>()
            .Where(name => name is not (E_PageName.None or E_PageName.Title) && Templates.IsRegistered("Page_" + name))
            .Where(name => game.Page<UI_Page>(name) == null)
            .ToList();
        Assert.Empty(missing);
        Assert.True(warmer.PagesBuilt > 20, $"only {warmer.PagesBuilt} pages built");
        foreach (var name in new[] { E_PageName.GameOver, E_PageName.Store, E_PageName.IllustratedBook, E_PageName.Scratch })
        {
            var page = game.Page<UI_Page>(name)!;
            Assert.False(page.isHierarchyActiveated, $"{name} is showing");
            Assert.False(page.IsFirstSequenced, $"{name} was prepared before its first show");
        }

        Assert.Empty(game.Pages.ActiveStack);
        var builder = StageBuilder.Instance!;
        Assert.True(builder.TilesMade >= StageBuilder.PooledTilesAhead, $"tiles made {builder.TilesMade}");
        Assert.True(builder.UppersMade >= StageBuilder.PooledUppersAhead, $"upper objects made {builder.UppersMade}");
        Assert.True(builder.TilePool.Count > 0 && builder.NPCPool.Count > 0);
        // the lobby's pictures come from the cache the worker filled
        Assert.NotNull(game.Context.Sprites.Peek(UiSprites.Root + "GameOver", "Btn_ReviveAd"));
        Assert.NotNull(game.Context.Sprites.Peek(UiSprites.Root + "Scratch", System.IO.Path.GetFileNameWithoutExtension(
            Directory.GetFiles(Path.Combine(GameSceneFixture.RepoRoot(), "assets", UiSprites.Root, "Scratch"), "*.png")[0])));
    }

    [Fact]
    public void Without_warming_no_page_is_built_ahead()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        game.Headless.Step(200);

        Assert.Null(game.Pages.Node.GetComponent<PageWarmer>());
        Assert.Null(game.Page<UI_Page>(E_PageName.Store));
    }

    [Fact]
    public void A_warmed_page_opens_as_a_first_opening_does()
    {
        using var game = new GameSceneFixture(warmPages: true);
        game.EnterLobby();
        game.IdleUntilPagesWarm();
        var lobby = game.Page<Page_Interface>(E_PageName.Interface)!;

        game.TapOn(lobby.Btn_Store!.Node);

        var store = game.Page<Page_Store>(E_PageName.Store)!;
        Assert.True(store.isHierarchyActiveated);
        Assert.True(store.IsFirstSequenced);
        Assert.Equal(E_PageName.Store, game.Pages.ActiveStack.First().Page);
        game.PressBack();
        Assert.False(store.isHierarchyActiveated);
        Assert.Empty(game.Pages.ActiveStack);
    }

    [Fact]
    public void No_page_is_built_while_a_run_is_on_screen()
    {
        using var game = new GameSceneFixture(warmPages: true);
        game.EnterLobby();
        var warmer = WarmerOf(game);
        var lobby = game.Page<Page_Interface>(E_PageName.Interface)!;
        game.TapOn(lobby.Btn_EndlessPlay!.Node);
        Assert.True(game.IsShowing(E_PageName.InGame));
        int built = warmer.PagesBuilt, tiles = StageBuilder.Instance!.TilesMade;

        for (int frame = 0; frame < 200; frame++)
        {
            if (warmer.IsDecoding) Thread.Sleep(2);
            game.Headless.Step();
        }

        Assert.True(game.IsShowing(E_PageName.InGame));
        Assert.Equal(built, warmer.PagesBuilt);
        Assert.False(warmer.IsDone);
        Assert.True(StageBuilder.Instance.TilesMade - tiles < StageBuilder.PooledTilesAhead, "the warmer grew the pools during the run");
    }

    [Fact]
    public void The_privacy_policy_is_laid_out_while_hidden_and_shows_it_at_its_first_opening()
    {
        using var game = new GameSceneFixture(systemLanguage: "en-US", warmPages: true);
        game.EnterLobby();
        game.IdleUntilPagesWarm();
        var policy = game.Page<Page_PrivacyPolicy>(E_PageName.PopPrivacyPolicy)!;
        Assert.False(policy.IsFirstSequenced);
        Assert.Equal("Privacy Policy", policy.Label_Title!.Text);
        float height = policy.Label_Info!.Node.SizeDelta.Y;

        policy.Active_PrivacyPolicy();
        game.Headless.Step();

        Assert.True(policy.isHierarchyActiveated);
        Assert.Equal("Privacy Policy", policy.Label_Title.Text);
        Assert.Equal(height, policy.Label_Info.Node.SizeDelta.Y);
        Assert.Equal(E_PageName.PopPrivacyPolicy, game.Pages.ActiveStack.Single().Page);
    }

    [Fact]
    public void The_warmer_decodes_the_players_language_and_the_pictures_built_pages_hold_and_leaves_the_other_language_for_a_switch()
    {
        using var game = new GameSceneFixture(systemLanguage: "en-US", warmPages: true);
        game.EnterLobby();
        game.IdleUntilPagesWarm();
        bool Held(string folder, string name) => game.Context.Sprites.Peek(UiSprites.Root + folder, name)!.Texture.IsPrepared;

        // the English boards wait ready for their pages' first showing, the Korean ones were never decoded
        Assert.True(Held("Store", "Sprite_Board_en"));
        Assert.True(Held("GameOver", "Sprite_NormalBoard_global"));
        Assert.True(Held("Scratch", "Sprite_BG_Gold"));
        // packed, not decoded: every page ready costs a few percent of its pixels
        Assert.True(game.Context.Sprites.Peek(UiSprites.Root + "Store", "Sprite_Board_en")!.Texture is { IsPacked: true, PixelsHeld: false });
        Assert.False(Held("Store", "Sprite_Board_kr"));
        Assert.False(Held("GameOver", "Sprite_NormalBoard_kr"));
        // a picture a built page holds is decoded whatever its name says (the notice shows one copy to everyone)
        Assert.True(Held("Popup", "Img_Popup_Notice_kr"));

        DataManager.Instance!.Set_UserLanguage(Vexa_Data.E_CountryCode.KOR);
        game.IdleUntilPagesWarm();

        Assert.True(Held("Store", "Sprite_Board_kr"));
        Assert.True(Held("GameOver", "Sprite_NormalBoard_kr"));
    }
}
