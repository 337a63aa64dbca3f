namespace Vexa.Engine.Audio;

/// <summary>Fixed output format of the mixer: 44.1 kHz, stereo, interleaved float samples in -1..1.</summary>
public static class AudioFormat
{
    public const int SampleRate = 44100;
    public const int Channels = 2;
}

/// <summary>Something that produces the final mix; the output sink pulls from it.</summary>
public interface IAudioSource
{
    /// <summary>Fills <paramref name="interleaved"/> (length = frames x 2) with the next samples of the mix.</summary>
    void Mix(Span<float> interleaved);
}

/// <summary>Where the mix goes: a sound device, a silent sink, a test buffer.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Called once per frame on the frame loop; keeps the device queue full from <paramref name="source"/>.</summary>
    void Pump(IAudioSource source);
    bool IsSilent { get; }
}
