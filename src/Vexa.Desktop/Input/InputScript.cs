using System.Globalization;
using System.Numerics;
using Vexa.Engine.Input;

namespace Vexa.Desktop.Input;

/// <summary>
/// Scripted input for smoke runs and screenshots (<c>--input-script FILE</c>): one step per line,
/// <c>FRAME tap X Y</c> (a press and release at canvas pixel X, Y from the top-left of the 1280 x 720 canvas) or
/// <c>FRAME key NAME</c> (an <see cref="InputKey"/> such as Back, held for one frame) or
/// <c>FRAME drag X1 Y1 X2 Y2 [FRAMES]</c> (a press at X1, Y1, moved in a straight line to X2, Y2 over FRAMES ticks,
/// 10 when not given, and released there). FRAME counts engine ticks from 1. Blank lines and lines starting with '#'
/// are skipped.
/// </summary>
public sealed class InputScript
{
    public enum StepKind { Tap, Key, Drag }

    /// <summary>One step; a drag also has its end point <paramref name="To"/> and its length in ticks <paramref name="Frames"/>.</summary>
    public readonly record struct Step(int Frame, StepKind Kind, Vector2 Position, InputKey Key, Vector2 To = default, int Frames = 0);

    public const int DefaultDragFrames = 10;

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
                return (null, $"line {i + 1}: expected 'FRAME tap X Y' or 'FRAME key NAME' with FRAME of at least 1");
            switch (parts[1].ToLowerInvariant())
            {
                case "tap" when parts.Length == 4
                                && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                                && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y):
                    steps.Add(new Step(frame, StepKind.Tap, new Vector2(x, y), InputKey.None));
                    break;
                case "drag" when (parts.Length == 6 || parts.Length == 7) && TryDrag(parts, out var from, out var to, out int frames):
                    steps.Add(new Step(frame, StepKind.Drag, from, InputKey.None, to, frames));
                    break;
                case "key" when parts.Length == 3 && Enum.TryParse(parts[2], ignoreCase: true, out InputKey key) && key != InputKey.None:
                    steps.Add(new Step(frame, StepKind.Key, default, key));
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

/// <summary>Feeds an <see cref="InputScript"/> into a frame client's input, tick by tick.</summary>
public sealed class ScriptedInputClient : IFrameClient
{
    private readonly IFrameClient _inner;
    private readonly InputScript _script;
    private readonly List<InputKey> _release = new();
    private readonly List<(InputScript.Step Step, int Start)> _drags = new();
    private int _next;
    private int _frame;

    public ScriptedInputClient(IFrameClient inner, InputScript script)
    {
        _inner = inner;
        _script = script;
    }

    public IInputSink Input => _inner.Input;
    public Vexa.Engine.Audio.IAudioSource? Audio => _inner.Audio;
    public bool QuitRequested => _inner.QuitRequested;

    public void Tick(double realSeconds)
    {
        _frame++;
        foreach (var key in _release) _inner.Input.KeyUp(key);
        _release.Clear();
        Continue_Drags();
        var steps = _script.Steps;
        while (_next < steps.Count && steps[_next].Frame <= _frame)
        {
            var step = steps[_next++];
            if (step.Kind == InputScript.StepKind.Tap)
            {
                _inner.Input.PointerDown(0, step.Position);
                _inner.Input.PointerUp(0, step.Position);
            }
            else if (step.Kind == InputScript.StepKind.Drag)
            {
                _inner.Input.PointerDown(0, step.Position);
                _drags.Add((step, _frame));
            }
            else
            {
                _inner.Input.KeyDown(step.Key);
                _release.Add(step.Key);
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
            var at = Vector2.Lerp(step.Position, step.To, Math.Min(1f, k / (float)step.Frames));
            _inner.Input.PointerMove(0, at);
            if (k < step.Frames) continue;
            _inner.Input.PointerUp(0, step.To);
            _drags.RemoveAt(i);
        }
    }

    public void Render(Vexa.Engine.Rendering.DrawList list) => _inner.Render(list);

    public void Pause(bool paused) => _inner.Pause(paused);

    public void Quit() => _inner.Quit();
}
