using DataKit;
using Vexa.Engine.Scene;
using Vexa_Data;

namespace Vexa.Game.Tests.Scene;

/// <summary>
/// Quitting the game writes what the quit handlers ask for (the game manager keeps the window's size and mode and
/// saves) and leaves nothing in flight on the save writer, whether the quit comes between frames (the window closing)
/// or inside one (the exit popup's button).
/// </summary>
public sealed class QuitSaveTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_keeps_the_window_and_the_last_progress_on_disk(bool insideAFrame)
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        game.Headless.Step(5);
        var data = DataManager.Instance!;
        var quitter = game.Headless.Scene.CreateNode("quitter").AddComponent<QuitInFrame>();

        // a change saved at the end of a frame, still with the writer when the quit comes
        quitter.Next = () =>
        {
            data.Gold = 4321;
            data.Save_UserData();
        };
        game.Headless.Step();
        game.Window.WindowedSize = (1111, 777);
        game.Window.Fullscreen = true;
        if (insideAFrame)
        {
            quitter.Next = () => game.Headless.Host.Quit();
            game.Headless.Step();
        }
        else
        {
            game.Headless.Host.Quit();
        }

        Assert.False(data.IsSaveInFlight);
        Assert.False(data.IsSavePending);
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        Assert.True(DataIO.LoadData(Path.Combine(game.DataFolder, DataManager.SaveFileName), out GameData? saved, cipher.Decrypt));
        var window = saved!.OptionData!.Window!;
        Assert.Equal((1111, 777, true), (window.Width, window.Height, window.Fullscreen));
        Assert.Equal(4321, saved.RecordData!.Gold);
    }

    /// <summary>Runs the test's step in its next frame's update.</summary>
    public sealed class QuitInFrame : Component
    {
        public Action? Next;

        protected override void Update()
        {
            var next = Next;
            Next = null;
            next?.Invoke();
        }
    }
}
