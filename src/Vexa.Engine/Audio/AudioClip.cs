namespace Vexa.Engine.Audio;

/// <summary>
/// A named piece of PCM audio held in memory: float samples in -1..1, mono or stereo (interleaved L, R),
/// at any sample rate (the mixer resamples to <see cref="AudioFormat.SampleRate"/>).
/// A clip is immutable once made, so one clip may play on many voices at once.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <param name="name">The clip's name, as play requests name it.</param>
    /// <param name="samples">Interleaved samples; the array is kept, not copied.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <param name="sampleRate">Frames per second, 1 or more.</param>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (samples.Length % channels != 0)
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
    }

    public string Name { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Length in samples per channel (frames).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public double Length => (double)Frames / SampleRate;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The backing array, for the mixer's inner loop and the disk cache.</summary>
    internal float[] RawSamples => _samples;

    public override string ToString() =>
        $"{Name} ({(Channels == 1 ? "mono" : "stereo")}, {SampleRate} Hz, {Length:0.###} s)";
}
