namespace Vexa.Engine.Audio;

/// <summary>
/// The mixer's output stage: samples below the knee pass untouched; above it they bend smoothly
/// (tanh with matching slope at the knee) towards full scale, which they never pass. So a loud
/// moment of many effects over the music sounds a little compressed instead of crackling.
/// </summary>
public static class SoftClipper
{
    /// <summary>Level up to which the signal is left exactly as mixed.</summary>
    public const float Knee = 0.8f;

    private const float Headroom = 1f - Knee;

    public static float Apply(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        if (float.IsNaN(x)) return 0f;
        float bent = Knee + Headroom * MathF.Tanh((a - Knee) / Headroom);
        return x < 0 ? -bent : bent;
    }

    /// <summary>Applies the curve to a whole buffer in place.</summary>
    public static void Apply(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            if (x > Knee || x < -Knee || float.IsNaN(x)) samples[i] = Apply(x);
        }
    }
}
