using System.Diagnostics;
using Vexa.Engine.Audio;

namespace Vexa.Desktop.Audio;

/// <summary>
/// The sink used when there is no sound device. It still pulls the mix at the real sample rate and drops it, so
/// voices play out and end on time exactly as they would with a device (the game may wait for a sound to finish).
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <summary>Most sound pulled in one pump; a longer stall is skipped, as a device would drop it too.</summary>
    public const double MaxCatchUpSeconds = 0.25;
    private const int ChunkFrames = 1024;

    private readonly Func<double> _clockSeconds;
    private readonly float[] _scratch = new float[ChunkFrames * AudioFormat.Channels];
    private double _lastSeconds = double.NaN;
    private double _owedFrames;

    public SilentAudioOutput() : this(StopwatchSeconds) { }

    /// <summary>With a clock of its own (seconds, only differences matter): tests pass a hand-moved one.</summary>
    public SilentAudioOutput(Func<double> clockSeconds) => _clockSeconds = clockSeconds;

    public bool IsSilent => true;

    /// <summary>Sample frames pulled from the source so far.</summary>
    public long FramesPulled { get; private set; }

    public void Pump(IAudioSource source)
    {
        double now = _clockSeconds();
        if (double.IsNaN(_lastSeconds)) { _lastSeconds = now; return; }
        double elapsed = Math.Clamp(now - _lastSeconds, 0, MaxCatchUpSeconds);
        _lastSeconds = now;
        _owedFrames += elapsed * AudioFormat.SampleRate;
        while (_owedFrames >= 1)
        {
            int frames = (int)Math.Min(ChunkFrames, _owedFrames);
            Span<float> chunk = _scratch.AsSpan(0, frames * AudioFormat.Channels);
            chunk.Clear();
            source.Mix(chunk);
            _owedFrames -= frames;
            FramesPulled += frames;
        }
    }

    public void Dispose() { }

    private static double StopwatchSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
