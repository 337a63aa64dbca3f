using Vexa.Engine;

namespace Vexa.Game.Tests.Foundation;

/// <summary>Collects what the engine log hears while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly List<(LogLevel Level, string Message)> Messages = new();

    public LogCapture() => Log.MessageReceived += OnMessage;

    private void OnMessage(LogLevel level, string message, string stackTrace) => Messages.Add((level, message));

    public IEnumerable<string> Texts => Messages.Select(m => m.Message);

    public void Dispose() => Log.MessageReceived -= OnMessage;
}
