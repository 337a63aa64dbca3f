namespace Vexa.Desktop.Audio;

/// <summary>The mixer's float samples (-1..1) as signed 16-bit little-endian PCM bytes.</summary>
public static class PcmConverter
{
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<byte> pcm)
    {
        if (pcm.Length < samples.Length * 2) throw new ArgumentException("PCM buffer too small.", nameof(pcm));
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            // NaN from a broken voice must not become a full-scale click
            if (float.IsNaN(s)) s = 0f;
            int v = (int)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f);
            pcm[2 * i] = (byte)v;
            pcm[2 * i + 1] = (byte)(v >> 8);
        }
    }
}
