using Vexa.Engine.Rendering;

namespace Vexa.Engine.Text;

/// <summary>
/// Where a rasterised glyph sits in an atlas page and how it hangs from the pen position on the baseline.
/// Offsets and size are in pixels of <see cref="RasterSize"/>; a glyph with no ink (a space) has no page.
/// </summary>
public readonly struct GlyphImage
{
    public GlyphImage(TextureData? page, float u0, float v0, float u1, float v1, int offsetX, int offsetY, int width, int height, int rasterSize)
    {
        Page = page;
        U0 = u0; V0 = v0; U1 = u1; V1 = v1;
        OffsetX = offsetX; OffsetY = offsetY;
        Width = width; Height = height;
        RasterSize = rasterSize;
    }

    public TextureData? Page { get; }
    public float U0 { get; }
    public float V0 { get; }
    public float U1 { get; }
    public float V1 { get; }
    /// <summary>Left edge relative to the pen, in raster pixels.</summary>
    public int OffsetX { get; }
    /// <summary>Top edge relative to the baseline, in raster pixels (y down, so usually negative).</summary>
    public int OffsetY { get; }
    public int Width { get; }
    public int Height { get; }
    public int RasterSize { get; }
    public bool HasInk => Page != null;
}

/// <summary>Key of a glyph in the atlas: which face, which glyph, at which quantised pixel size.</summary>
public readonly record struct GlyphKey(int FaceId, int Glyph, int RasterSize);
