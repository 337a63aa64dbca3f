using System.Diagnostics;

namespace Vexa.Desktop;

/// <summary>
/// Late frames in the window, with VEXA_STARTUP_TRACE=1: every frame that began more than 16.7 ms after the one
/// before it (plus a little for the timer) is written to standard error with its number, the gap, and what the
/// frame before spent in the scene's tick and draw ("frame 41 late: 52.3 ms since frame 40 (tick 30.1 ms, draw
/// 4.2 ms, compiling 12.0 ms)"); the rest of a gap is the graphics device (uploads, present). Costs nothing when
/// the variable is not set.
/// </summary>
internal sealed class FrameHitchTrace
{
    /// <summary>A gap longer than this is a late frame (one frame at 60 a second, and a millisecond of timer slack).</summary>
    public const double LateMs = 1000.0 / 60.0 + 1.0;

    private long _lastTickAt;
    private long _tickTicks, _drawTicks;
    private TimeSpan _jitAtLastTick;
    private int _frame;

    public static FrameHitchTrace? CreateIfTracing() => Vexa.Engine.StartupTrace.Enabled ? new FrameHitchTrace() : null;

    /// <summary>At the start of a tick: reports the gap since the last one when it was late.</summary>
    public void TickBegins()
    {
        long now = Stopwatch.GetTimestamp();
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        if (_lastTickAt != 0)
        {
            double gap = Ms(now - _lastTickAt);
            if (gap > LateMs)
                Vexa.Engine.StartupTrace.Mark(FormattableString.Invariant(
                    $"frame {_frame} late: {gap:0.0} ms since frame {_frame - 1} (tick {Ms(_tickTicks):0.0} ms, draw {Ms(_drawTicks):0.0} ms, compiling {(jit - _jitAtLastTick).TotalMilliseconds:0.0} ms)"));
        }

        _lastTickAt = now;
        _jitAtLastTick = jit;
        _tickTicks = _drawTicks = 0;
        _frame++;
    }

    public void Ticked(long startedAt) => _tickTicks += Stopwatch.GetTimestamp() - startedAt;

    public void Drawn(long startedAt) => _drawTicks += Stopwatch.GetTimestamp() - startedAt;

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
