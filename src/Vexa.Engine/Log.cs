using System.Diagnostics;

namespace Vexa.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>
/// The engine's debug log. Everything goes to the <see cref="MessageReceived"/> listeners (the desktop log file,
/// the on-screen console, tests). A listener that throws is dropped from that message, never from the frame loop.
/// </summary>
public static class Log
{
    /// <summary>level, message, stack trace (the caller's for Info/Warning/Error, the exception's for Exception).</summary>
    public static event Action<LogLevel, string, string>? MessageReceived;

    /// <summary>When set, Info messages skip the stack-trace capture (it costs an allocation per message).</summary>
    public static bool CaptureInfoStackTraces { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message, CaptureInfoStackTraces ? Caller() : string.Empty);

    public static void Warning(string message) => Write(LogLevel.Warning, message, Caller());

    public static void Error(string message) => Write(LogLevel.Error, message, Caller());

    public static void Exception(Exception exception) =>
        Write(LogLevel.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.ToString());

    /// <summary>An exception caught by the frame loop, with where it was caught (e.g. "Update of Obj_Player").</summary>
    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Exception, $"{context}: {exception.GetType().Name}: {exception.Message}", exception.ToString());

    private static string Caller() => new StackTrace(2, true).ToString();

    private static void Write(LogLevel level, string message, string stackTrace)
    {
        var listeners = MessageReceived;
        if (listeners == null) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                ((Action<LogLevel, string, string>)d)(level, message, stackTrace);
            }
            catch
            {
                // a broken listener must not take the log (or the frame) down with it
            }
        }
    }
}
