using Vexa.Engine.Rendering;

namespace Vexa.Desktop.Rendering;

/// <summary>Splits a frame's quads into runs that one draw call can take: same texture, same clip, bounded size.</summary>
public static class DrawRuns
{
    /// <summary>Most quads in one draw call (16-bit indices: 4 vertices per quad stay under 65,536).</summary>
    public const int MaxQuadsPerRun = 8192;

    /// <summary>The end (exclusive) of the run that starts at <paramref name="start"/>.</summary>
    public static int RunEnd(ReadOnlySpan<DrawQuad> quads, int start)
    {
        if (start >= quads.Length) return start;
        TextureData? texture = quads[start].Texture;
        int clip = quads[start].Clip;
        int limit = Math.Min(quads.Length, start + MaxQuadsPerRun);
        int end = start + 1;
        while (end < limit && ReferenceEquals(quads[end].Texture, texture) && quads[end].Clip == clip) end++;
        return end;
    }

    /// <summary>How many draw calls a frame needs (for tests and the frame statistics).</summary>
    public static int CountRuns(ReadOnlySpan<DrawQuad> quads)
    {
        int runs = 0;
        for (int i = 0; i < quads.Length; i = RunEnd(quads, i)) runs++;
        return runs;
    }
}
