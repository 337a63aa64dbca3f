using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Input;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop;

/// <summary>The engine host and its mixer, as the window drives them.</summary>
public sealed class EngineFrameClient : IFrameClient
{
    private readonly EngineHost _host;

    public EngineFrameClient(EngineHost host, AudioMixer mixer)
    {
        _host = host;
        Mixer = mixer;
    }

    public AudioMixer Mixer { get; }
    public IInputSink Input => _host.Input;
    public IAudioSource Audio => Mixer;
    public bool QuitRequested => _host.QuitRequested;

    public void Tick(double realSeconds)
    {
        try
        {
            _host.Tick(_host.Time.SteadyFrameSeconds ?? realSeconds);
        }
        catch (Exception e)
        {
            // the engine catches game code's exceptions itself; this is the last line before the window
            Log.Exception(e, "Frame");
        }
    }

    public void Render(DrawList list)
    {
        try
        {
            _host.Render(list);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Render");
        }
    }

    public void Pause(bool paused) => _host.Pause(paused);

    public void Quit() => _host.Quit();
}
