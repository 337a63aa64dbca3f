using Vexa.Game.Tests.Scene;

namespace Vexa.Game.Tests.Packs;

/// <summary>A picture of a pack folder is decoded once for the whole game, whoever asks for it first.</summary>
public sealed class PicturesDecodedOnceTests
{
    [Fact]
    public void The_titles_mascots_and_the_screens_pictures_are_the_pack_managers_own()
    {
        // the title's mascots are drawn before the packs are read: the packs take those pictures over
        using var game = new GameSceneFixture();
        game.Headless.Step(1);
        int mascot = Page_Title.MascotLeft;
        string walk = $"Character_{mascot}_Walk_0";
        var early = UiSprites.GetCharacter(mascot, walk);
        Assert.NotNull(early);
        game.EnterLobby();

        var packs = VexaPackageManager.Instance!;
        var pack = packs.Get_CharSpritePack(mascot)!;
        Assert.Contains(early, pack.SpriteList);
        Assert.Same(early, UiSprites.GetCharacter(mascot, walk));

        // a screen asking for a pack folder after the boot gets the pack's picture
        var tiles = packs.Get_TileSpritePack(1)!;
        var tile = UiSprites.GetAt("sprites/Tiles/Tile_1", tiles.SpriteList[0]!.Name);
        Assert.Same(tiles.SpriteList[0], tile);
        // the title's floor decoded that folder before the packs were read: no second copy of the picture exists
        var screens = GameContext.Current!.Sprites.Peek("sprites/Tiles/Tile_1", tile!.Name);
        Assert.True(screens is null || ReferenceEquals(screens, tile));
    }
}
