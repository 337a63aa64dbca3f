using Vexa.Engine.Scene;

namespace Vexa.Engine.Tests;

/// <summary>A component that writes every notification it gets into a shared journal.</summary>
public sealed class Probe : Component
{
    [ThreadStatic] private static List<string>? _nextJournal;
    [ThreadStatic] private static string? _nextLabel;

    public Probe()
    {
        Journal = _nextJournal ?? new List<string>();
        Label = _nextLabel ?? "p";
        _nextJournal = null;
        _nextLabel = null;
    }

    /// <summary>Adds a probe that journals from its very first notification.</summary>
    public static Probe AddTo(Node node, List<string> journal, string label = "p")
    {
        _nextJournal = journal;
        _nextLabel = label;
        return node.AddComponent<Probe>();
    }

    public List<string> Journal { get; set; }
    public string Label { get; set; }
    public Action<Probe>? OnCreatedHook, OnShownHook, OnHiddenHook, OnDestroyedHook, UpdateHook;

    protected override void OnCreated() { Journal.Add($"{Label}.created"); OnCreatedHook?.Invoke(this); }
    protected override void OnShown() { Journal.Add($"{Label}.shown"); OnShownHook?.Invoke(this); }
    protected override void OnHidden() { Journal.Add($"{Label}.hidden"); OnHiddenHook?.Invoke(this); }
    protected override void OnDestroyed() { Journal.Add($"{Label}.destroyed"); OnDestroyedHook?.Invoke(this); }
    protected override void Update() { Journal.Add($"{Label}.update"); UpdateHook?.Invoke(this); }
    protected override void FixedUpdate() => Journal.Add($"{Label}.fixed");
    protected override void LateUpdate() => Journal.Add($"{Label}.late");
    protected override void OnApplicationPause(bool paused) => Journal.Add($"{Label}.pause:{paused}");
    protected override void OnApplicationQuit() => Journal.Add($"{Label}.quit");
}

/// <summary>A component with no overrides, to host tasks.</summary>
public sealed class TaskHost : Component
{
}

/// <summary>Collects log messages while alive.</summary>
public sealed class LogCapture : IDisposable
{
    public List<(LogLevel Level, string Message, string Stack)> Messages { get; } = new();

    public LogCapture() => Log.MessageReceived += OnMessage;

    private void OnMessage(LogLevel level, string message, string stack) => Messages.Add((level, message, stack));

    public void Dispose() => Log.MessageReceived -= OnMessage;
}
