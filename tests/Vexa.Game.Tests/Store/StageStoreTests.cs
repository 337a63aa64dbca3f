/*
 * Follows one stage from purchase to restart: it is bought with gold, put to use, and then looked
 * for in a second game started from the saved file. The first game runs in its own using block and
 * is disposed before the second starts, so the save is carried over in a temporary file outside
 * the fixture's folder. The finally block removes that file whether or not the checks pass.
 */
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Store;

/// <summary>The stage store opened from the lobby and used with the pointer.</summary>
public sealed class StageStoreTests
{
    [Fact]
    public void A_stage_bought_and_chosen_changes_the_stairs_the_sky_and_the_music_and_survives_a_restart()
    {
        // The Guid makes the name unique, so test runs at the same time do not share the file and
        // File.Copy, which does not overwrite, finds the name free.
        string kept = Path.Combine(Path.GetTempPath(), "vexa-kept-save-" + Guid.NewGuid().ToString("N"));
        // Declared outside the inner block because the bought stage's index is needed again after
        // the restart.
        var entry = (Data_Store?)null;
        try
        {
            using (var game = new GameSceneFixture())
            {
                game.EnterLobby();
                entry = DataManager.StoreData!.Get_StoreList_Type(E_StoreItemType.STAGE)!.First(s => s.GoodsType == E_GoodsType.GOLD);
                // Exactly the price, so the purchase must succeed and leave 0.
                DataManager.Instance!.Gold = entry.GoodsValue;
                game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_BGStore!.Node);
                game.Headless.Step(1);
                var store = game.Page<Page_BGStore>(E_PageName.BGStore)!;
                Assert.True(game.IsShowing(E_PageName.BGStore));
                var item = store.StageListBox!.GetFormList.Cast<Form_Stage>().Single(f => f.StageData!.IDX == entry.ItemIDX);
                Assert.Equal(Form_Stage.LockedColor, item.Img_Tile!.Color);

                game.TapOn(item.Btn_Tile!.Node);
                var info = game.Page<Page_PopStageInfo>(E_PageName.PopStageInfo)!;
                Assert.Equal(Page_PopStageInfo.LabelNum_Purchase, info.Label_Interaction!.Label_Number);
                game.TapOn(info.Btn_Interaction!.Node);
                game.Headless.Step(1);
                game.TapOn(game.Page<Page_PopBuy>(E_PageName.PopBuy)!.Btn_OK!.Node);

                Assert.Equal(0, DataManager.Instance.Gold);
                Assert.Equal(Form_Stage.OwnedColor, item.Img_Tile.Color);
                Assert.Equal(Page_PopStageInfo.LabelNum_Equipment, info.Label_Interaction.Label_Number);

                // The pack is static state; it is kept here to prove that equipping, and not the
                // purchase before it, replaces it.
                var tilesBefore = TileObject.Current_TilePack;
                game.TapOn(info.Btn_Interaction.Node);

                Assert.Equal(entry.ItemIDX, StatusManager.Instance!.Current_StageNum);
                Assert.NotSame(tilesBefore, TileObject.Current_TilePack);
                Assert.Same(VexaPackageManager.Instance!.Get_TileSpritePack(entry.ItemIDX), TileObject.Current_TilePack);
                var sky = DataManager.StageData!.Get_BGColorValue(entry.ItemIDX).ToColor();
                Assert.Equal(sky, game.Parts.Camera.BackgroundColor);
                string track = DataManager.StageData.Get_Stage(entry.ItemIDX)!.Tag_StageBGM!;
                var music = VexaSoundManager.Instance!.DicChannelSource[VexaSoundManager.ChannelMainBGM];
                // It is enough that one source of the channel plays the stage's track, so another
                // may still be sounding beside it.
                Assert.Contains(music.SourceList, a => a.IsPlaying && a.Source!.Clip?.Name == track);
                Assert.Same(item, store.CurrentCheckStage);
                Assert.Equal(Page_PopStageInfo.LabelNum_Mounting, info.Label_Interaction.Label_Number);
                // The save must be finished before the copy is made, or the file could lack the
                // choice just made.
                game.WaitForSaves();
                File.Copy(Path.Combine(game.DataFolder, "Infos.bin"), kept);
            }

            using var again = new GameSceneFixture(prepareDataFolder: folder => File.Copy(kept, Path.Combine(folder, "Infos.bin")));
            again.Boot();
            Assert.Equal(entry!.ItemIDX, DataManager.UserData!.LastSelectedStage);
            Assert.Equal(entry.ItemIDX, StatusManager.Instance!.Current_StageNum);
        }
        finally
        {
            // File.Delete does nothing when the file is absent, so a failure before the copy is
            // not hidden by a second exception here.
            File.Delete(kept);
        }
    }
}
