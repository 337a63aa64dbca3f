using Vexa.Engine;

namespace Vexa.Game.Tests.Foundation;

/// <summary>Collects what the engine log hears while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly List<(LogLevel Level, string Message)> Messages = new();

    public LogCapture() => Log.MessageReceived += OnMessage;

    // worker threads log too (the boot's reading, the packs): their lines are added one at a time
    private void OnMessage(LogLevel level, string message, string stackTrace)
    {
        lock (Messages) Messages.Add((level, message));
    }

    public IEnumerable<string> Texts => Messages.Select(m => m.Message);

    public void Dispose() => Log.MessageReceived -= OnMessage;
}
