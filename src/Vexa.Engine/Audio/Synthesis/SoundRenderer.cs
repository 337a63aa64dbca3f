namespace Vexa.Engine.Audio.Synthesis;

/// <summary>Renders any definition to an <see cref="AudioClip"/>: songs in stereo, effects in mono, at 44.1 kHz.</summary>
public static class SoundRenderer
{
    /// <summary>
    /// Changes whenever rendering changes what a definition sounds like, so that disk caches made by an
    /// older synthesiser are not reused.
    /// </summary>
    public const string Version = "synth-1";

    /// <param name="scratch">Float buffers a song is rendered in, reused from render to render (one thread at a time).</param>
    public static AudioClip Render(SoundDefinition definition, SongScratch? scratch = null)
    {
        ArgumentNullException.ThrowIfNull(definition);
        float[] buffer;
        int channels, count;
        switch (definition)
        {
            case SongDefinition song:
                buffer = SongRenderer.Render(song, scratch, out count);
                channels = 2;
                break;
            case EffectDefinition effect:
                buffer = EffectRenderer.Render(effect);
                count = buffer.Length;
                channels = 1;
                break;
            default:
                throw new ArgumentException($"Unknown definition {definition.GetType().Name}.", nameof(definition));
        }
        Span<float> samples = buffer.AsSpan(0, count);
        ApplyLevel(samples, definition);
        var pcm = new short[count];
        for (int i = 0; i < count; i++) pcm[i] = AudioClip.ToPcm16(samples[i]);
        return new AudioClip(definition.Name, pcm, channels, AudioFormat.SampleRate);
    }

    private static void ApplyLevel(Span<float> samples, SoundDefinition definition)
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
