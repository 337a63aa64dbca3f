/*
 * Checks the small staircase preview that the stage store and the stage popup both show through
 * Form_ThemeInfo. AssertShows compares a preview's sprites, sizes and sky with the packs and data
 * of a stage, while AssertPainted renders a frame and samples its pixels, so a preview that is set
 * correctly but not drawn also fails. Pictures takes a snapshot of the sprites for the case in
 * which a stage's packs are missing and the earlier pictures must stay.
 */
using System.Numerics;
using StbImageWriteSharp;
using Vexa.Engine.UI;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Store;

/// <summary>The miniature staircase of a stage, on the stage store's side stand and in the stage popup.</summary>
public sealed class StagePreviewTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void A_tapped_stage_is_previewed_in_its_tiles_sculptures_and_sky(int stageIDX)
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_BGStore!.Node);
        game.Headless.Step(1);
        var store = game.Page<Page_BGStore>(E_PageName.BGStore)!;
        // the page opens on the stage in use
        AssertShows(store.Obj_SelectedStage!, StatusManager.Instance!.Current_StageNum);

        var item = store.StageListBox!.GetFormList.Cast<Form_Stage>().Single(f => f.StageData!.IDX == stageIDX);
        game.TapOn(item.Btn_Tile!.Node);
        game.Headless.Step(1);

        var info = game.Page<Page_PopStageInfo>(E_PageName.PopStageInfo)!;
        // One tap has to update both previews: the popup's and the one at the side of the store
        // behind it.
        AssertShows(info.ThemeInfo!, stageIDX);
        AssertShows(store.Obj_SelectedStage!, stageIDX);
        AssertPainted(game, info.ThemeInfo!, DataManager.StageData!.Get_BGColorValue(stageIDX).ToColor(), $"stage_preview_{stageIDX}.png");
    }

    [Fact]
    public void A_stage_without_its_picture_sets_keeps_the_pictures_and_says_so()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var packs = VexaPackageManager.Instance!;
        var info = game.Pages.GetPage<Page_PopStageInfo>(E_PageName.PopStageInfo)!;
        // Stage 3 fills the preview first, so there are known pictures that must survive the
        // failed change to stage 4.
        info.Active_PopStageInfo(DataManager.StageData!.Get_Stage(3));
        var before = Pictures(info.ThemeInfo!);

        // Both packs of stage 4 are taken out, so the tile lookup and the sculpture lookup each
        // fail and each must log its own message.
        packs.DicTilePackages.Remove(4);
        packs.DicStructurePackages.Remove(4);
        info.Active_PopStageInfo(DataManager.StageData.Get_Stage(4));

        Assert.Equal(before, Pictures(info.ThemeInfo!));
        // The sky comes from the stage data and not from a pack, so it still changes to stage 4
        // while the pictures stay.
        Assert.Equal(DataManager.StageData.Get_BGColorValue(4).ToColor(), info.ThemeInfo!.Img_BG!.Color);
        Assert.Contains("StagePack is Not existed", game.Log.Texts);
        Assert.Contains("ScrupturePack is Not existed", game.Log.Texts);
    }

    /// <summary>
    /// Item 0 of the tile pack belongs on every image of TileList_a and item 1 on every image of
    /// TileList_b; sculpture i takes item i of the structure pack.
    /// </summary>
    private static void AssertShows(Form_ThemeInfo preview, int stageIDX)
    {
        var tiles = VexaPackageManager.Instance!.Get_TileSpritePack(stageIDX)!;
        var sculptures = VexaPackageManager.Instance.Get_StructurePack(stageIDX)!;
        Assert.True(preview.Node.ActiveInHierarchy);
        Assert.Same(DataManager.StageData!.Get_Stage(stageIDX), preview.StageData);
        Assert.Equal(DataManager.StageData.Get_BGColorValue(stageIDX).ToColor(), preview.Img_BG!.Color);
        // Assert.All passes on an empty list, so the lists are first shown to hold something.
        Assert.NotEmpty(preview.TileList_a);
        Assert.NotEmpty(preview.TileList_b);
        Assert.All(preview.TileList_a, image => Assert.Same(tiles.GetItem(0), image.Sprite));
        Assert.All(preview.TileList_b, image => Assert.Same(tiles.GetItem(1), image.Sprite));
        Assert.NotEmpty(preview.ScruptureObjects);
        for (int i = 0; i < preview.ScruptureObjects.Count; i++)
        {
            var image = preview.ScruptureObjects[i];
            var sprite = sculptures.GetItem(i)!;
            Assert.Same(sprite, image.Sprite);
            // The node takes the sprite's own size times one common factor, which keeps the
            // sculptures in proportion to each other; the pivot is the sprite's too.
            Assert.Equal(new Vector2(sprite.Width, sprite.Height) * Form_ThemeInfo.ScruptureSizeFactor, image.Node.SizeDelta);
            Assert.Equal(sprite.Pivot, image.Node.Pivot);
        }
    }

    /// <summary>
    /// ToArray fixes the sprites at the time of the call. A deferred query would read the preview
    /// again at the comparison and so compare it with itself.
    /// </summary>
    private static Sprite?[] Pictures(Form_ThemeInfo preview) =>
        preview.TileList_a.Concat(preview.TileList_b).Concat(preview.ScruptureObjects).Select(i => i.Sprite).ToArray();

    /// <summary>
    /// The preview drawn on screen: its top-left corner shows the sky colour, and the stairs show something else.
    /// With VEXA_STORE_SHOTS set to a folder the frame is saved there as PNG for a look.
    /// </summary>
    private static void AssertPainted(GameSceneFixture game, Form_ThemeInfo preview, Vexa.Engine.Color sky, string name)
    {
        // The 640 and 360 in At are half of these, so the three places must change together.
        const int w = 1280, h = 720;
        var pixels = game.Headless.RenderPixels(w, h);
        var folder = Environment.GetEnvironmentVariable("VEXA_STORE_SHOTS");
        // With the variable unset or empty nothing is written, and the pixel checks run either
        // way.
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
            using var stream = File.Create(Path.Combine(folder, name));
            new ImageWriter().WritePng(pixels, w, h, ColorComponents.RedGreenBlueAlpha, stream);
        }

        var corners = new Vector2[4];
        preview.Node.GetWorldCorners(corners);
        (int R, int G, int B) At(Vector2 p)
        {
            // World coordinates have their origin at the centre with y upwards, while pixel rows
            // run down from the top. The point (0, 0) gives x 640, y 360 and i = (360 * 1280 +
            // 640) * 4 = 1845760, the red byte of that pixel.
            int x = (int)(p.X + 640f), y = (int)(360f - p.Y), i = (y * w + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }

        var expected = ((int)MathF.Round(sky.R * 255), (int)MathF.Round(sky.G * 255), (int)MathF.Round(sky.B * 255));
        // Samples four units inside the top-left corner, to stay clear of the blended edge.
        var corner = At(corners[1] + new Vector2(4, -4));
        Assert.True(Near(expected, corner), $"the preview's corner shows {corner}, not the sky {expected}");
        var stair = preview.TileList_a[^1].Node;
        var stairCorners = new Vector2[4];
        stair.GetWorldCorners(stairCorners);
        // The mean of two opposite corners is the middle of the stair. If it showed the sky
        // colour, nothing would have been painted over the background.
        Assert.False(Near(expected, At((stairCorners[0] + stairCorners[2]) / 2f)), "the bottom stair is not drawn");
    }

    /// <summary>
    /// Each channel may differ by up to 3 to allow for rounding in the render: 120 against 123
    /// passes, 120 against 124 does not.
    /// </summary>
    private static bool Near((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3;
}
