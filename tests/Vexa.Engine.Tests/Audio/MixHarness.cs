using Vexa.Engine.Audio;

namespace Vexa.Engine.Tests.Audio;

/// <summary>Clips with known samples and a way to pull the mix frame by frame.</summary>
internal static class MixHarness
{
    public const int Rate = AudioFormat.SampleRate;

    /// <summary>A mono clip of <paramref name="frames"/> frames all at <paramref name="level"/>.</summary>
    public static AudioClip Constant(float level, int frames, string name = "dc", int sampleRate = Rate)
    {
        var samples = new float[frames];
        Array.Fill(samples, level);
        return new AudioClip(name, samples, 1, sampleRate);
    }

    /// <summary>A mono clip whose frame i holds i / frames (so the position can be read back from the output).</summary>
    public static AudioClip Ramp(int frames, string name = "ramp", int sampleRate = Rate)
    {
        var samples = new float[frames];
        for (int i = 0; i < frames; i++) samples[i] = (float)i / frames;
        return new AudioClip(name, samples, 1, sampleRate);
    }

    /// <summary>Mixes <paramref name="frames"/> frames and returns the interleaved buffer.</summary>
    public static float[] Pull(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Mix(buffer);
        return buffer;
    }

    public static float[] Left(float[] interleaved)
    {
        var left = new float[interleaved.Length / 2];
        for (int i = 0; i < left.Length; i++) left[i] = interleaved[i * 2];
        return left;
    }

    /// <summary>Frames (from the start) until the last non-silent frame, plus one.</summary>
    public static int SoundingFrames(float[] interleaved)
    {
        for (int i = interleaved.Length / 2 - 1; i >= 0; i--)
            if (interleaved[i * 2] != 0 || interleaved[i * 2 + 1] != 0) return i + 1;
        return 0;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * (double)s;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }
}
