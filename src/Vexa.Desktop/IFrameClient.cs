using Vexa.Engine.Audio;
using Vexa.Engine.Input;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop;

/// <summary>What the window drives each frame: in the game, the engine host; in the benchmarks, a bare scene.</summary>
public interface IFrameClient
{
    IInputSink Input { get; }

    /// <summary>The mix to play, or null for none.</summary>
    IAudioSource? Audio { get; }

    /// <summary>Advances by <paramref name="realSeconds"/> of wall-clock time (0 is allowed).</summary>
    void Tick(double realSeconds);

    /// <summary>Fills <paramref name="list"/> with the current picture.</summary>
    void Render(DrawList list);

    /// <summary>The application pause (window minimised or unfocused) and its resume.</summary>
    void Pause(bool paused);

    /// <summary>True once the game asked to quit (the window then closes).</summary>
    bool QuitRequested { get; }

    /// <summary>The window is closing.</summary>
    void Quit();
}
