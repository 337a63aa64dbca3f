using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The least a MonoGame program does before its first picture: open a 1280 x 720 window, clear, present, exit.
// It prints how long after the process start the first frame was presented, measured as the game measures its own.
// With VEXA_STARTUP_TRACE=1 it marks the same steps as the game does (main, window made, initialize, first draw,
// first present) on standard error, so the two traces compare line by line.
// With a frame count ("Vexa.StartupProbe 720") it stays that many frames and prints its resident memory as it closes,
// the floor the game's lobby figure stands on (runtime, window, GL driver).
Trace.Mark("main");
using var game = new BareWindow(args.Length > 0 && int.TryParse(args[0], out int frames) && frames > 1 ? frames : 1);
Trace.Mark("window made");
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

    protected override void Initialize()
    {
        Trace.Mark("initialize");
        base.Initialize();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (!_presented) Trace.Mark("first draw");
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
        Trace.Mark("first present");
        Console.WriteLine(FormattableString.Invariant($"First frame presented {seconds:0.000} s after start."));
    }
}

/// <summary>The game's start-up marks, written the same way: milliseconds since the process start, then the step.</summary>
internal static class Trace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("VEXA_STARTUP_TRACE") == "1";
    private static Stopwatch? _clock;
    private static double _startOffsetMs;

    public static void Mark(string what)
    {
        if (!On) return;
        if (_clock == null)
        {
            _startOffsetMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            _clock = Stopwatch.StartNew();
        }
        Console.Error.WriteLine(FormattableString.Invariant($"startup {_startOffsetMs + _clock.Elapsed.TotalMilliseconds,8:0.0} ms {what}"));
    }
}
