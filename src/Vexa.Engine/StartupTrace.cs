using System.Diagnostics;
using Vexa.Seams;

namespace Vexa.Engine;

/// <summary>
/// Where the time to the first picture goes: with VEXA_STARTUP_TRACE=1 in the environment, each mark writes the
/// milliseconds since the process started and its name to standard error ("startup 123.4 ms scene built"), and
/// the first present lists the assemblies loaded by then. Costs nothing when the variable is not set.
/// </summary>
public static class StartupTrace
{
    public const string Variable = "VEXA_STARTUP_TRACE";

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly object Gate = new();
    private static Stopwatch? _clock;
    private static double _startOffsetMs;

    /// <summary>Whether marks are written.</summary>
    public static bool Enabled => On;

    public static void Mark(string what)
    {
        if (!On) return;
        lock (Gate)
        {
            if (_clock == null)
            {
                _startOffsetMs = (SystemClock.Shared.Now - SystemClock.ProcessStartTime()).TotalMilliseconds;
                _clock = Stopwatch.StartNew();
            }
            double ms = _startOffsetMs + _clock.Elapsed.TotalMilliseconds;
            Console.Error.WriteLine(FormattableString.Invariant($"startup {ms,8:0.0} ms {what}"));
        }
    }

    /// <summary>The assemblies loaded so far, one mark each.</summary>
    public static void MarkAssemblies()
    {
        if (!On) return;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            Mark("  loaded " + assembly.GetName().Name);
    }
}
