namespace Vexa.Engine.Audio.Synthesis;

/// <summary>
/// Feedback delay for rendered buffers. A looping buffer is echoed around its loop point (the end's
/// echoes fall on the start, computed over two turns so the tail is in place), so the loop stays seamless.
/// </summary>
public static class Echo
{
    /// <summary>Mono echo in place: out = dry + mix x (echo line fed back by <paramref name="feedback"/>).</summary>
    public static void ApplyMono(Span<float> samples, int delayFrames, float feedback, float mix, bool cyclic)
    {
        int n = samples.Length;
        if (n == 0 || delayFrames <= 0 || mix == 0) return;
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        var wet = new float[n];
        int passes = cyclic ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int m = i - delayFrames;
                if (m < 0)
                {
                    if (!cyclic) continue;
                    m = ((m % n) + n) % n;
                }
                wet[i] = samples[m] + feedback * wet[m];
            }
        }
        for (int i = 0; i < n; i++) samples[i] += mix * wet[i];
    }

    /// <summary>Ping-pong stereo echo in place: the first repeat on the left, the next on the right, and so on.</summary>
    public static void ApplyPingPong(Span<float> interleaved, int delayFrames, float feedback, float mix, bool cyclic) =>
        ApplyPingPong(interleaved, delayFrames, feedback, mix, cyclic, null);

    /// <param name="scratch">Room for the wet signal, reused between calls (grown when short); none allocates it.</param>
    public static void ApplyPingPong(Span<float> interleaved, int delayFrames, float feedback, float mix, bool cyclic, SongScratch? scratch)
    {
        int n = interleaved.Length / 2;
        if (n == 0 || delayFrames <= 0 || mix == 0) return;
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        Span<float> wet = scratch != null ? SongScratch.Cleared(ref scratch.Wet, n * 2) : new float[n * 2];
        int passes = cyclic ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int m = i - delayFrames;
                if (m < 0)
                {
                    if (!cyclic) continue;
                    m = ((m % n) + n) % n;
                }
                float dry = 0.5f * (interleaved[m * 2] + interleaved[m * 2 + 1]);
                wet[i * 2] = dry + feedback * wet[m * 2 + 1];
                wet[i * 2 + 1] = feedback * wet[m * 2];
            }
        }
        for (int i = 0; i < n * 2; i++) interleaved[i] += mix * wet[i];
    }
}
