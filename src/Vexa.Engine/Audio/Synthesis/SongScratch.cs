namespace Vexa.Engine.Audio.Synthesis;

/// <summary>
/// The float buffers of a song render, kept between renders by one worker that makes song after song (the background
/// render of a first start), so each song costs no garbage the size of the song. Not for two threads at once.
/// </summary>
public sealed class SongScratch
{
    internal float[] Mix = Array.Empty<float>();
    internal float[] Track = Array.Empty<float>();
    internal float[] Wet = Array.Empty<float>();

    /// <summary>The first <paramref name="length"/> floats of the buffer, zeroed; the buffer is grown first when short.</summary>
    internal static float[] ClearedArray(ref float[] buffer, int length)
    {
        if (buffer.Length < length) buffer = new float[length];
        else Array.Clear(buffer, 0, length);
        return buffer;
    }

    internal static Span<float> Cleared(ref float[] buffer, int length) => ClearedArray(ref buffer, length).AsSpan(0, length);
}
