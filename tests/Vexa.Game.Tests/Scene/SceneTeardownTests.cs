/*
 * Builds whole scenes with GameSceneFixture, lets them be disposed and checks the static state
 * around them: the singleton flags, the static hooks on DataManager and the UI kit's host. One
 * test reads that state inside and then after the using block, the other boots two scenes one
 * after the other and compares where they saved. Since the state is static, the first scene must
 * be disposed before the second is built.
 */
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.Scene;

/// <summary>A scene built from its own game context leaves nothing behind when it goes, so the next one starts clean.</summary>
public sealed class SceneTeardownTests
{
    [Fact]
    public void A_booted_scene_takes_its_singletons_and_hooks_with_it()
    {
        using (var game = new GameSceneFixture(networkTime: false))
        {
            game.EnterLobby();
            Assert.True(VexaGameManager.BeInstanced && DataManager.BeInstanced && PageManager.BeInstanced);
            Assert.NotNull(DataManager.GetNowTime);
            Assert.Same(game.Context, GameContext.Current);
        }

        Assert.False(VexaGameManager.BeInstanced);
        Assert.False(DataManager.BeInstanced);
        Assert.False(PageManager.BeInstanced);
        Assert.False(StatusManager.BeInstanced);
        // This hook was set inside the block, so the null here comes from the teardown.
        Assert.Null(DataManager.GetNowTime);
        Assert.Null(DataManager.Resolution_Update);
        Assert.Null(UIKitServices.Host);
    }

    [Fact]
    public void Two_scenes_in_a_row_each_save_into_their_own_folder()
    {
        string first, second;
        using (var game = new GameSceneFixture(networkTime: false))
        {
            game.EnterLobby();
            first = game.DataFolder;
            Assert.True(File.Exists(Path.Combine(first, DataManager.SaveFileName)));
        }

        using (var game = new GameSceneFixture(networkTime: false))
        {
            game.EnterLobby();
            second = game.DataFolder;
            Assert.True(File.Exists(Path.Combine(second, DataManager.SaveFileName)));
            Assert.Equal(second, DataManager.Instance!.SaveFolder);
        }

        Assert.NotEqual(first, second);
    }
}
