using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Input;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop;

/// <summary>The engine host and its mixer, as the window drives them.</summary>
public sealed class EngineFrameClient : IFrameClient
{
    private readonly EngineHost _host;
    private Func<bool>? _afterFirstFrame;
    private bool _rendered;
    private readonly FrameHitchTrace? _hitches = FrameHitchTrace.CreateIfTracing();

    /// <param name="afterFirstFrame">Run at each tick from the first after a picture was rendered until it answers true (see <see cref="SceneContext.AfterFirstFrame"/>).</param>
    public EngineFrameClient(EngineHost host, AudioMixer mixer, Func<bool>? afterFirstFrame = null)
    {
        _host = host;
        Mixer = mixer;
        _afterFirstFrame = afterFirstFrame;
    }

    public AudioMixer Mixer { get; }
    public IInputSink Input => _host.Input;
    public IAudioSource Audio => Mixer;
    public bool QuitRequested => _host.QuitRequested;

    public void Tick(double realSeconds)
    {
        _hitches?.TickBegins();
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_rendered && _afterFirstFrame is { } rest)
        {
            // outside the catch below: a scene that cannot be finished stops the start as a failed build does
            bool whole = true;
            try
            {
                whole = rest();
            }
            finally
            {
                if (whole) _afterFirstFrame = null;
            }
            Vexa.Engine.StartupTrace.Mark(whole ? "scene finished" : "scene piece made");
        }

        try
        {
            _host.Tick(_host.Time.SteadyFrameSeconds ?? realSeconds);
        }
        catch (Exception e)
        {
            // the engine catches game code's exceptions itself; this is the last line before the window
            Log.Exception(e, "Frame");
        }

        _hitches?.Ticked(started);
    }

    public void Render(DrawList list)
    {
        _rendered = true;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            _host.Render(list);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Render");
        }

        _hitches?.Drawn(started);
    }

    public void Pause(bool paused) => _host.Pause(paused);

    public void Quit() => _host.Quit();
}
