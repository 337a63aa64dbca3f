/*
 * Turns each input call into one string in a shared list, so a test can compare a whole sequence
 * of events, order included. Take empties that list, which lets each step of a test see only its
 * own events.
 */
using System.Numerics;
using Vexa.Engine.Input;

namespace Vexa.Desktop.Tests;

/// <summary>Writes down every event the bridge sends, as short strings ("down 0 640,360", "key+ Left").</summary>
public sealed class RecordingSink : IInputSink
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// Whole numbers hide float noise; a tie goes to the even number, so 2.5 is written as 2.
    /// </summary>
    private static string P(Vector2 p) => $"{MathF.Round(p.X)},{MathF.Round(p.Y)}";

    public void PointerDown(int pointerId, Vector2 canvasPosition) => Events.Add($"down {pointerId} {P(canvasPosition)}");
    public void PointerMove(int pointerId, Vector2 canvasPosition) => Events.Add($"move {pointerId} {P(canvasPosition)}");
    public void PointerUp(int pointerId, Vector2 canvasPosition) => Events.Add($"up {pointerId} {P(canvasPosition)}");
    /// <summary>
    /// Only delta.Y is written, and unrounded, so a sideways scroll shows as 0.
    /// </summary>
    public void Scroll(Vector2 canvasPosition, Vector2 delta) => Events.Add($"scroll {P(canvasPosition)} {delta.Y}");
    public void KeyDown(InputKey key) => Events.Add($"key+ {key}");
    public void KeyUp(InputKey key) => Events.Add($"key- {key}");
    public void NamedKeyDown(string keyName) => Events.Add($"name+ {keyName}");
    public void NamedKeyUp(string keyName) => Events.Add($"name- {keyName}");

    public List<string> Take()
    {
        // Copied before the clear, or the caller would get the emptied list.
        var copy = new List<string>(Events);
        Events.Clear();
        return copy;
    }
}
