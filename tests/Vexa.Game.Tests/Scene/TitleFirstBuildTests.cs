using Vexa.Engine;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.Scene;

/// <summary>
/// The window's first picture is the title alone: the scene's first step makes only what the title shows, the second
/// (after that picture) the page layers, consoles and managers, and the boot then runs as in a scene built at once.
/// </summary>
public sealed class TitleFirstBuildTests
{
    [Fact]
    public void The_title_draws_before_any_manager_exists_and_the_rest_then_boots_into_the_lobby()
    {
        bool titleShown = false, managersMade = true;
        int quadsDrawn = 0;
        using var game = new GameSceneFixture(titleFirst: host =>
        {
            host.Step(1);
            var titles = new List<Page_Title>();
            host.Scene.FindAllComponents(titles);
            titleShown = titles.Count == 1 && titles[0].isHierarchyActiveated;
            managersMade = VexaGameManager.Instance != null || DataManager.Instance != null || PageManager.Instance != null;
            quadsDrawn = host.RenderFrame().Count;
        });

        Assert.True(titleShown);
        Assert.False(managersMade);
        Assert.True(quadsDrawn > 0);

        // the page layers lie under the title, the console over it, as in a scene built at once
        var ui = game.Parts.Ui.Node;
        Assert.Same(game.Pages.Node, ui.GetChild(0));
        Assert.True(game.Title.Node.GetSiblingIndex() < game.Parts.Console.Node.GetSiblingIndex());

        game.EnterLobby();
        Assert.True(game.Manager.LoadComplete);
        Assert.False(game.Title.isHierarchyActiveated);
        Assert.True(game.IsShowing(E_PageName.Interface));
    }

    [Fact]
    public void The_title_made_first_holds_the_pixels_of_the_pictures_it_shows_and_only_those()
    {
        List<(string Name, bool Held)> shown = new();
        bool otherLogoHeld = true;
        using var game = new GameSceneFixture(titleFirst: host =>
        {
            // before any draw: the window draws this on its own thread, which then has nothing to decode
            var title = TitleOf(host);
            foreach (var image in title.Node.GetComponentsInChildren<Vexa.Engine.UI.Image>())
                if (image.Sprite is { } sprite) shown.Add((sprite.Name, sprite.Texture.IsPrepared));
            otherLogoHeld = title.Sprite_Logo_kr?.Texture.IsPrepared ?? true;
        });

        Assert.Contains(shown, s => s.Name == "Title_Logo_en");
        Assert.Contains(shown, s => s.Name.StartsWith("Tile_1_", StringComparison.Ordinal));
        Assert.All(shown, s => Assert.True(s.Held, s.Name + " is not decoded"));
        Assert.False(otherLogoHeld, "the logo not shown was decoded too");
    }

    [Fact]
    public void The_rest_made_a_piece_a_frame_with_frames_ticked_between_boots_the_same_lobby()
    {
        using var game = new GameSceneFixture(titleFirst: _ => { }, restAPieceAFrame: true);
        Assert.True(game.Title.isHierarchyActiveated);
        Assert.Same(game.Pages.Node, game.Parts.Ui.Node.GetChild(0));
        Assert.True(game.Title.Node.GetSiblingIndex() < game.Parts.Console.Node.GetSiblingIndex());

        game.EnterLobby();
        Assert.True(game.Manager.LoadComplete);
        Assert.True(game.IsShowing(E_PageName.Interface));
        Assert.DoesNotContain(game.Log.Messages, m => m.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_logo_lettering_not_decoded_yet_is_shown_once_its_worker_has_decoded_it()
    {
        using var game = new GameSceneFixture(titleFirst: _ => { }, chosenLanguage: Vexa_Data.E_CountryCode.JPN);
        game.StepUntilAnswered(() => game.Manager.LoadComplete, maxSeconds: 30);
        var title = game.Title;
        var english = title.Img_Logo!.Sprite!;
        Assert.Equal("Title_Logo_en", english.Name);
        Assert.False(title.Sprite_Logo_kr!.Texture.IsPrepared);

        // the Korean lettering is asked for in a frame: that frame keeps the English one and decodes nothing itself
        title.Set_LanguagePictures(korean: true);
        Assert.Same(english, title.Img_Logo.Sprite);
        Assert.NotNull(title.LogoDecoding);

        game.StepUntilAnswered(() => title.LogoDecoding == null, maxSeconds: 30);
        Assert.Same(title.Sprite_Logo_kr, title.Img_Logo.Sprite);
        Assert.True(title.Sprite_Logo_kr.Texture.IsPrepared);

        // back to English: already decoded, shown at once
        title.Set_LanguagePictures(korean: false);
        Assert.Same(english, title.Img_Logo.Sprite);
    }

    private static Page_Title TitleOf(HeadlessHost host)
    {
        var titles = new List<Page_Title>();
        host.Scene.FindAllComponents(titles);
        return Assert.Single(titles);
    }
}
