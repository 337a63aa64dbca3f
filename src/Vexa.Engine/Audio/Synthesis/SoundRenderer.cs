namespace Vexa.Engine.Audio.Synthesis;

/// <summary>Renders any definition to an <see cref="AudioClip"/>: songs in stereo, effects in mono, at 44.1 kHz.</summary>
public static class SoundRenderer
{
    /// <summary>
    /// Changes whenever rendering changes what a definition sounds like, so that disk caches made by an
    /// older synthesiser are not reused.
    /// </summary>
    public const string Version = "synth-1";

    public static AudioClip Render(SoundDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        float[] samples;
        int channels;
        switch (definition)
        {
            case SongDefinition song:
                samples = SongRenderer.Render(song);
                channels = 2;
                break;
            case EffectDefinition effect:
                samples = EffectRenderer.Render(effect);
                channels = 1;
                break;
            default:
                throw new ArgumentException($"Unknown definition {definition.GetType().Name}.", nameof(definition));
        }
        ApplyLevel(samples, definition);
        return new AudioClip(definition.Name, samples, channels, AudioFormat.SampleRate);
    }

    private static void ApplyLevel(float[] samples, SoundDefinition definition)
    {
        float gain = definition.Gain;
        if (definition.PeakDb is { } peakDb)
        {
            float peak = 0f;
            foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
            gain = peak > 0 ? Decibels.ToGain(Math.Min(0f, peakDb)) / peak : 1f;
        }
        if (gain == 1f) return;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
