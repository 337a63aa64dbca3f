/*
 * Prints a finished run as one line of totals followed by one line per call kind, in invariant
 * culture so the numbers look the same on every machine. Failed calls count in the latencies too.
 */
using System.Globalization;

namespace Vexa.ServicesLoad;

public static class LoadReport
{
    public static void Print(CallResult[] results, TimeSpan elapsed, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv, $"requests {results.Length} in {elapsed.TotalSeconds:0.00} s: {results.Length / elapsed.TotalSeconds:0} requests/s, " +
            $"p50 {Percentile(results, 0.50):0.0} ms, p99 {Percentile(results, 0.99):0.0} ms, max {Percentile(results, 1):0.0} ms, errors {results.Count(r => r.Error)}"));
        foreach (var kind in Enum.GetValues<CallKind>())
        {
            var some = results.Where(r => r.Kind == kind).ToArray();
            output.WriteLine(string.Create(inv, $"  {kind,-12} {some.Length,6}  p50 {Percentile(some, 0.50),7:0.0} ms  p99 {Percentile(some, 0.99),7:0.0} ms  errors {some.Count(r => r.Error)}"));
        }
    }

    /// <summary>
    /// Nearest rank on a sorted copy: for 5 times, 0.50 gives ceil(2.5) - 1 = 2, the third
    /// smallest, and 1 gives the slowest. A kind with no calls reports 0.
    /// </summary>
    private static double Percentile(CallResult[] results, double fraction)
    {
        if (results.Length == 0)
            return 0;
        var times = results.Select(r => r.Milliseconds).Order().ToArray();
        var index = (int)Math.Ceiling(fraction * times.Length) - 1;
        return times[Math.Clamp(index, 0, times.Length - 1)];
    }
}
