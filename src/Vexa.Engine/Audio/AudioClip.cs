namespace Vexa.Engine.Audio;

/// <summary>
/// A named piece of PCM audio held in memory as 16-bit samples (1.0 is 32768, clipped to 32767), mono or stereo (interleaved
/// L, R), at any sample rate (the mixer resamples to <see cref="AudioFormat.SampleRate"/>). Sixteen bits are what a
/// speaker needs and half of what floats would hold. A clip is immutable once made, so one clip may play on many
/// voices at once.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The sample value of full scale (1.0); the loudest positive sample is one below it.</summary>
    public const float FullScale = 32768f;

    private readonly short[] _pcm;

    /// <param name="name">The clip's name, as play requests name it.</param>
    /// <param name="samples">Interleaved samples in -1..1 (louder ones are clipped); they are stored as 16-bit.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <param name="sampleRate">Frames per second, 1 or more.</param>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, ToPcm16(samples ?? throw new ArgumentNullException(nameof(samples))), channels, sampleRate)
    {
    }

    /// <param name="name">The clip's name, as play requests name it.</param>
    /// <param name="pcm">Interleaved 16-bit samples; the array is kept, not copied.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <param name="sampleRate">Frames per second, 1 or more.</param>
    public AudioClip(string name, short[] pcm, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pcm);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (pcm.Length % channels != 0)
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(pcm));
        Name = name;
        _pcm = pcm;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = pcm.Length / channels;
    }

    public string Name { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Length in samples per channel (frames).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public double Length => (double)Frames / SampleRate;

    /// <summary>The interleaved 16-bit samples.</summary>
    public ReadOnlySpan<short> Pcm => _pcm;

    /// <summary>Bytes the samples take in memory.</summary>
    public long SizeInBytes => (long)_pcm.Length * sizeof(short);

    /// <summary>The backing array, for the mixer's inner loop.</summary>
    internal short[] RawPcm => _pcm;

    /// <summary>A new array of the samples as floats in -1..1.</summary>
    public float[] CopySamples()
    {
        var samples = new float[_pcm.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = _pcm[i] / FullScale;
        return samples;
    }

    /// <summary>A float sample in -1..1 as a 16-bit one, rounded and clipped.</summary>
    public static short ToPcm16(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)Math.Clamp(MathF.Round(sample * FullScale), short.MinValue, short.MaxValue);

    private static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = ToPcm16(samples[i]);
        return pcm;
    }

    public override string ToString() =>
        $"{Name} ({(Channels == 1 ? "mono" : "stereo")}, {SampleRate} Hz, {Length:0.###} s)";
}
