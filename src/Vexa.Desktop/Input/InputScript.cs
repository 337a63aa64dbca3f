using System.Globalization;
using System.Numerics;
using Vexa.Engine.Input;

namespace Vexa.Desktop.Input;

/// <summary>
/// Scripted input for smoke runs and screenshots (<c>--input-script FILE</c>): one step per line,
/// <c>FRAME tap X Y</c> (a press and release at canvas pixel X, Y from the top-left of the 1280 x 720 canvas),
/// <c>FRAME key NAME</c> (an <see cref="InputKey"/> such as Back, held for one frame; any other key name, such as J
/// or Escape, is that keyboard key, which the game's key map turns into game keys),
/// <c>FRAME press NODE</c> (a press and release at the centre of the node so named, <c>B</c> or <c>A/B</c>, that a
/// click there would reach; see <see cref="Vexa.Engine.Scene.NodeLookup"/>), <c>FRAME shot FILE</c> (a PNG of the
/// picture drawn in that frame; any number per run) or <c>FRAME drag X1 Y1 X2 Y2 [FRAMES]</c> (a press at X1, Y1,
/// moved in a straight line to X2, Y2 over FRAMES ticks, 10 when not given, and released there). FRAME counts engine
/// ticks from 1. Blank lines and lines
/// starting with '#' are skipped.
/// </summary>
public sealed class InputScript
{
    public enum StepKind { Tap, Key, Press, Shot, Drag }

    /// <summary>
    /// One step; <paramref name="Text"/> is the node name of a press or the file of a shot, <paramref name="Line"/> its
    /// line in the script; a drag also has its end point <paramref name="To"/> and its length in ticks <paramref name="Frames"/>.
    /// </summary>
    public readonly record struct Step(int Frame, StepKind Kind, Vector2 Position, InputKey Key, string? Text = null, int Line = 0,
                                       Vector2 To = default, int Frames = 0);

    public const int DefaultDragFrames = 10;

    public const string Expected = "expected 'FRAME tap X Y', 'FRAME key NAME', 'FRAME press NODE', 'FRAME shot FILE' or 'FRAME drag X1 Y1 X2 Y2 [FRAMES]' with FRAME of at least 1";

    public InputScript(IReadOnlyList<Step> steps) => Steps = steps.OrderBy(s => s.Frame).ToArray();

    public IReadOnlyList<Step> Steps { get; }

    /// <summary>The script, or an error naming the line that is wrong.</summary>
    public static (InputScript? Script, string? Error) Parse(string text)
    {
        var steps = new List<Step>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
                return (null, $"line {i + 1}: {Expected}");
            switch (parts[1].ToLowerInvariant())
            {
                case "tap" when parts.Length == 4
                                && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                                && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y):
                    steps.Add(new Step(frame, StepKind.Tap, new Vector2(x, y), InputKey.None, null, i + 1));
                    break;
                case "key" when parts.Length == 3 && Enum.TryParse(parts[2], ignoreCase: true, out InputKey key) && key != InputKey.None:
                    steps.Add(new Step(frame, StepKind.Key, default, key, null, i + 1));
                    break;
                case "key" when parts.Length == 3 && KeyBindings.NamedByName(parts[2]) is { } named:
                    steps.Add(new Step(frame, StepKind.Key, default, InputKey.None, named, i + 1));
                    break;
                case "drag" when (parts.Length == 6 || parts.Length == 7) && TryDrag(parts, out var from, out var to, out int frames):
                    steps.Add(new Step(frame, StepKind.Drag, from, InputKey.None, null, i + 1, to, frames));
                    break;
                case "press" when parts.Length == 3:
                    steps.Add(new Step(frame, StepKind.Press, default, InputKey.None, parts[2], i + 1));
                    break;
                case "shot" when parts.Length >= 3:
                    // the rest of the line is the file, so a path may hold spaces
                    string file = line.Substring(line.IndexOf(parts[2], parts[0].Length + parts[1].Length, StringComparison.Ordinal)).Trim();
                    steps.Add(new Step(frame, StepKind.Shot, default, InputKey.None, file, i + 1));
                    break;
                default:
                    return (null, $"line {i + 1}: cannot read '{line}'");
            }
        }

        return (new InputScript(steps), null);
    }

    private static bool TryDrag(string[] parts, out Vector2 from, out Vector2 to, out int frames)
    {
        var n = new float[4];
        for (int i = 0; i < 4; i++)
        {
            if (float.TryParse(parts[2 + i], NumberStyles.Float, CultureInfo.InvariantCulture, out n[i])) continue;
            from = to = default;
            frames = 0;
            return false;
        }

        from = new Vector2(n[0], n[1]);
        to = new Vector2(n[2], n[3]);
        frames = DefaultDragFrames;
        return parts.Length == 6 || (int.TryParse(parts[6], NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames >= 1);
    }
}

/// <summary>
/// Feeds an <see cref="InputScript"/> into a frame client's input, tick by tick. A press finds its node in the scene
/// as it stands before the tick; when no reachable node or more than one bears the name, the run stops
/// (<see cref="QuitRequested"/>) with <see cref="Failure"/> naming the step. A shot asks for the picture drawn after
/// the tick.
/// </summary>
public sealed class ScriptedInputClient : IFrameClient
{
    /// <summary>The pointer id of scripted taps and presses (the mouse's).</summary>
    public const int PointerId = 0;

    private readonly IFrameClient _inner;
    private readonly InputScript _script;
    private readonly Vexa.Engine.EngineHost? _host;
    private readonly Action<string, Action<bool>>? _captureNextFrame;
    private readonly List<InputKey> _release = new();
    private readonly List<string> _releaseNamed = new();
    private readonly List<(InputScript.Step Step, int Start)> _drags = new();
    private readonly List<Vexa.Engine.Scene.Node> _found = new();
    private int _next;
    private int _frame;

    /// <param name="host">The engine whose scene presses look in (none: a press fails).</param>
    /// <param name="captureNextFrame">Writes the next drawn picture to a PNG and reports whether it worked (none: a shot fails).</param>
    public ScriptedInputClient(IFrameClient inner, InputScript script, Vexa.Engine.EngineHost? host = null,
                               Action<string, Action<bool>>? captureNextFrame = null)
    {
        _inner = inner;
        _script = script;
        _host = host;
        _captureNextFrame = captureNextFrame;
    }

    public IInputSink Input => _inner.Input;
    public Vexa.Engine.Audio.IAudioSource? Audio => _inner.Audio;
    public bool QuitRequested => Failure != null || _inner.QuitRequested;

    /// <summary>Why the script stopped the run (a press that found no node or several), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>A shot could not be written.</summary>
    public bool ShotFailed { get; private set; }

    public void Tick(double realSeconds)
    {
        if (Failure != null) return;
        _frame++;
        foreach (var key in _release) _inner.Input.KeyUp(key);
        _release.Clear();
        foreach (var name in _releaseNamed) _inner.Input.NamedKeyUp(name);
        _releaseNamed.Clear();
        Continue_Drags();
        var steps = _script.Steps;
        while (_next < steps.Count && steps[_next].Frame <= _frame)
        {
            var step = steps[_next++];
            switch (step.Kind)
            {
                case InputScript.StepKind.Tap:
                    Tap(step.Position);
                    break;
                case InputScript.StepKind.Key when step.Text is { } name:
                    _inner.Input.NamedKeyDown(name);
                    _releaseNamed.Add(name);
                    break;
                case InputScript.StepKind.Key:
                    _inner.Input.KeyDown(step.Key);
                    _release.Add(step.Key);
                    break;
                case InputScript.StepKind.Press:
                    if (!Press(step)) return;
                    break;
                case InputScript.StepKind.Drag:
                    _inner.Input.PointerDown(PointerId, step.Position);
                    _drags.Add((step, _frame));
                    break;
                case InputScript.StepKind.Shot:
                    if (_captureNextFrame == null) ShotFailed = true;
                    else _captureNextFrame(step.Text!, ok => ShotFailed |= !ok);
                    break;
            }
        }

        _inner.Tick(realSeconds);
    }

    /// <summary>Moves each running drag one tick along its line; the last tick releases it at its end point.</summary>
    private void Continue_Drags()
    {
        for (int i = _drags.Count - 1; i >= 0; i--)
        {
            var (step, start) = _drags[i];
            int k = _frame - start;
            _inner.Input.PointerMove(PointerId, Vector2.Lerp(step.Position, step.To, Math.Min(1f, k / (float)step.Frames)));
            if (k < step.Frames) continue;
            _inner.Input.PointerUp(PointerId, step.To);
            _drags.RemoveAt(i);
        }
    }

    private void Tap(Vector2 at)
    {
        _inner.Input.PointerDown(PointerId, at);
        _inner.Input.PointerUp(PointerId, at);
    }

    private bool Press(InputScript.Step step)
    {
        string name = step.Text!;
        if (_host != null) Vexa.Engine.Scene.NodeLookup.FindReachable(_host, name, _found);
        else _found.Clear();
        if (_found.Count != 1)
        {
            string what = _found.Count == 0 ? "no node of that name can be clicked now" : $"{_found.Count} nodes of that name can be clicked";
            Failure = $"--input-script line {step.Line} ('{step.Frame} press {name}'): {what}";
            _found.Clear();
            return false;
        }

        var r = _host!.Renderer.CanvasRectOf(_found[0]);
        _found.Clear();
        Tap(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        return true;
    }

    public void Render(Vexa.Engine.Rendering.DrawList list) => _inner.Render(list);

    public void Pause(bool paused) => _inner.Pause(paused);

    public void Quit() => _inner.Quit();
}
