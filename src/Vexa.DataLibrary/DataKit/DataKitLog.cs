using System.Diagnostics;

namespace DataKit;

/// <summary>
/// Where the data kit's messages go. The game points <see cref="ConsoleLine"/> at its on-screen console
/// and <see cref="DebugLine"/> at the engine log; by default both go to the trace listeners.
/// </summary>
public static class DataKitLog
{
    /// <summary>Receives the lines meant for the on-screen debug console.</summary>
    public static Action<string>? ConsoleLine { get; set; } = line => Trace.WriteLine(line);

    /// <summary>Receives the lines meant for the debug log.</summary>
    public static Action<string>? DebugLine { get; set; } = line => Trace.WriteLine(line);

    internal static void Console(string line) => ConsoleLine?.Invoke(line);

    internal static void Debug(string line) => DebugLine?.Invoke(line);
}
