using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Input;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>
/// The on-screen log for testing: it collects every message written to the log (from any thread) and shows the
/// newest first in a window that can be dragged by its title bar. The console key (the one left of 1) shows and
/// hides it; Escape stays the back key and never touches it. Showing or hiding it leaves the pages as they are.
/// </summary>
public sealed partial class xLogConsole : MonoWorker
{
    /// <summary>Entries kept; older ones are dropped.</summary>
    public const int MaxEntries = 1000;

    /// <summary>Entries drawn, newest first (the rest are kept and come back as newer ones are cleared).</summary>
    public const int MaxRows = 120;

    /// <summary>Lines of a stack trace shown under an error.</summary>
    public const int StackLines = 4;

    public InputKey toggleKey = InputKey.Console;
    public InputKey clearKey = InputKey.None;

    /// <summary>The desktop has no motion sensor, so shaking never opens it.</summary>
    public bool shakeToOpen;

    public float LogFontSize = 18f;

    [NonCloned] public bool show;
    [NonCloned] public bool collapse;

    [NonCloned] private readonly LogEntryBuffer logs = new(MaxEntries);
    [NonCloned] private bool _dirty;
    [NonCloned] private bool _listening;
    [NonCloned] private readonly List<Label> _rows = new();

    public static readonly EColor LogColor = EColor.White;
    public static readonly EColor WarningColor = EColor.FromBytes(0xFF, 0xE0, 0x4A);
    public static readonly EColor ErrorColor = EColor.FromBytes(0xFF, 0x6A, 0x5E);

    /// <summary>The entries held now (after the last frame's intake).</summary>
    public LogEntryBuffer Logs => logs;

    /// <summary>Rows drawn at the last refresh.</summary>
    public int ShownRowCount { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_listening) return;
        Log.MessageReceived += OnLogMessage;
        _listening = true;
    }

    protected override void OnDestroyed()
    {
        if (_listening) Log.MessageReceived -= OnLogMessage;
        _listening = false;
        base.OnDestroyed();
    }

    /// <summary>The log listener: any thread; it only queues.</summary>
    private void OnLogMessage(LogLevel level, string message, string stackTrace) => Add(level, message, stackTrace);

    /// <summary>Adds one entry; safe from any thread.</summary>
    public void Add(LogLevel level, string message, string stackTrace = "") =>
        logs.Add(new LogEntry(message ?? string.Empty, level is LogLevel.Error or LogLevel.Exception ? stackTrace ?? string.Empty : string.Empty, level));

    /// <summary>Shows or hides the window.</summary>
    public void ShowLog()
    {
        show = !show;
        if (Obj_Window != null) Obj_Window.SetActive(show);
        if (show) _dirty = true;
    }

    /// <summary>Empties the list.</summary>
    public void Clear()
    {
        logs.Clear();
        _dirty = true;
    }

    public void Set_Collapse(bool on)
    {
        collapse = on;
        if (Img_CollapseCheck != null) Img_CollapseCheck.Node.SetActive(on);
        _dirty = true;
    }

    protected override void Update()
    {
        var input = Host?.Input;
        if (input != null)
        {
            if (clearKey != InputKey.None && input.GetKeyDown(clearKey)) Clear();
            if (toggleKey != InputKey.None && toggleKey != InputKey.Back && input.GetKeyDown(toggleKey)) ShowLog();
        }

        if (logs.Drain()) _dirty = true;
        if (show && _dirty) Refresh();
    }

    /// <summary>Redraws the rows, newest first; with collapse on, an entry equal to the one before it is skipped.</summary>
    public void Refresh()
    {
        _dirty = false;
        if (Trans_Content == null) return;
        float y = 0f;
        // the newest MaxRows after collapsing, newest at the top
        ShownRowCount = 0;
        var chosen = ChosenAges();
        foreach (int age in chosen)
        {
            var entry = logs.Newest(age);
            var label = RowLabel(ShownRowCount);
            label.Text = entry.StackTrace.Length > 0 ? entry.Message + "\n" + FirstLines(entry.StackTrace, StackLines) : entry.Message;
            label.Color = ColorOf(entry.Type);
            label.FontSize = LogFontSize;
            float height = MathF.Max(LogFontSize + 6f, label.PreferredHeight + 4f);
            label.Node.SizeDelta = new Vector2(RowWidth, height);
            label.Node.AnchoredPosition = new Vector2(8f, -y);
            label.Node.SetActive(true);
            y += height;
            ShownRowCount++;
        }

        for (int i = ShownRowCount; i < _rows.Count; i++) _rows[i].Node.SetActive(false);
        Trans_Content.SizeDelta = new Vector2(Trans_Content.SizeDelta.X, MathF.Max(y, 1f));
    }

    [NonCloned] private readonly List<int> _chosen = new();

    /// <summary>Ages (0 = newest) of the entries to draw, newest first, repeats left out when collapsing.</summary>
    private List<int> ChosenAges()
    {
        _chosen.Clear();
        for (int age = 0; age < logs.Count && _chosen.Count < MaxRows; age++)
        {
            if (collapse && age + 1 < logs.Count &&
                string.Equals(logs.Newest(age).Message, logs.Newest(age + 1).Message, StringComparison.Ordinal))
                continue;
            _chosen.Add(age);
        }

        return _chosen;
    }

    public static EColor ColorOf(LogLevel level) => level switch
    {
        LogLevel.Warning => WarningColor,
        LogLevel.Error or LogLevel.Exception => ErrorColor,
        _ => LogColor,
    };

    private static string FirstLines(string text, int lines)
    {
        int index = 0;
        for (int i = 0; i < lines; i++)
        {
            int next = text.IndexOf('\n', index);
            if (next < 0) return text.TrimEnd();
            index = next + 1;
        }

        return text[..index].TrimEnd();
    }

    /// <summary>The window is dragged by its title bar.</summary>
    public void Move_Window(Vector2 delta)
    {
        if (Obj_Window != null) Obj_Window.AnchoredPosition += delta;
    }
}
