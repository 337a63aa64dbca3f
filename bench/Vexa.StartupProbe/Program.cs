using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The least a MonoGame program does before its first picture: open a 1280 x 720 window, clear, present, exit.
// It prints how long after the process start the first frame was presented, measured as the game measures its own.
// With a frame count ("Vexa.StartupProbe 720") it stays that many frames and prints its resident memory as it closes,
// the floor the game's lobby figure stands on (runtime, window, GL driver).
using var game = new BareWindow(args.Length > 0 && int.TryParse(args[0], out int frames) && frames > 1 ? frames : 1);
game.Run();

internal sealed class BareWindow : Game
{
    private readonly int _frames;
    private int _drawn;
    private bool _presented;

    public BareWindow(int frames)
    {
        _frames = frames;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720 };
        Window.Title = "startup probe";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw(); // presents
        if (++_drawn >= _frames)
        {
            if (_frames > 1)
                Console.WriteLine(FormattableString.Invariant(
                    $"Memory at close: resident {Environment.WorkingSet / 1048576.0:0.0} MiB, managed heap {GC.GetTotalMemory(true) / 1048576.0:0.0} MiB."));
            Exit();
        }

        if (_presented) return;
        _presented = true;
        double seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Console.WriteLine(FormattableString.Invariant($"First frame presented {seconds:0.000} s after start."));
    }
}
