using System.Diagnostics;

namespace DataKit;

/// <summary>
/// Where the data kit's messages go. The game points <see cref="ConsoleLine"/> at its on-screen console
/// and <see cref="DebugLine"/> and <see cref="WarningLine"/> at the engine log; by default all go to the trace listeners.
/// </summary>
public static class DataKitLog
{
    /// <summary>Receives the lines meant for the on-screen debug console.</summary>
    public static Action<string>? ConsoleLine { get; set; } = line => Trace.WriteLine(line);

    /// <summary>Receives the lines meant for the debug log.</summary>
    public static Action<string>? DebugLine { get; set; } = line => Trace.WriteLine(line);

    /// <summary>
    /// Receives the causes of failed reads and writes (a damaged file, a full disk, a refused folder), one line each;
    /// the game points it at the engine log's warnings.
    /// </summary>
    public static Action<string>? WarningLine { get; set; } = line => Trace.WriteLine(line);

    internal static void Console(string line) => ConsoleLine?.Invoke(line);

    internal static void Warning(string line) => WarningLine?.Invoke(line);

    internal static void Debug(string line) => DebugLine?.Invoke(line);
}
