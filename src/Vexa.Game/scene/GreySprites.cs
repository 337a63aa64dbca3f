using System.Runtime.CompilerServices;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// Grey copies of pictures, for what the player does not own yet. A tint only darkens a picture and keeps its
/// colours (a red cap stays red, only darker, on the GPU as in the software rasteriser: both multiply the texel by
/// the vertex colour); the copy takes each pixel's brightness instead. Each copy is made once per picture and kept
/// as long as the picture lives.
/// </summary>
public static class GreySprites
{
    private static readonly ConditionalWeakTable<Sprite, Sprite> Copies = new();

    /// <summary>The grey copy of <paramref name="sprite"/> (made on first use).</summary>
    public static Sprite Of(Sprite sprite) => Copies.GetValue(sprite, Make);

    private static Sprite Make(Sprite sprite)
    {
        var source = sprite.Texture;
        var rect = sprite.PixelRect;
        int x0 = Math.Clamp((int)rect.X, 0, source.Width), y0 = Math.Clamp((int)rect.Y, 0, source.Height);
        int w = Math.Clamp((int)MathF.Ceiling(rect.Width), 0, source.Width - x0), h = Math.Clamp((int)MathF.Ceiling(rect.Height), 0, source.Height - y0);
        var pixels = new byte[Math.Max(1, w * h) * 4];
        byte[] sourcePixels = source.Pixels;
        for (int y = 0; y < h; y++)
        {
            int from = ((y0 + y) * source.Width + x0) * 4, to = y * w * 4;
            for (int x = 0; x < w; x++, from += 4, to += 4)
            {
                // premultiplied: the brightness of premultiplied colour never exceeds its alpha
                byte luma = (byte)((sourcePixels[from] * 77 + sourcePixels[from + 1] * 151 + sourcePixels[from + 2] * 28) >> 8);
                pixels[to] = pixels[to + 1] = pixels[to + 2] = luma;
                pixels[to + 3] = sourcePixels[from + 3];
            }
        }

        var texture = new TextureData(sprite.Name + "_Grey", Math.Max(1, w), Math.Max(1, h), pixels);
        return new Sprite(sprite.Name + "_Grey", texture, null, sprite.Pivot, sprite.Border, sprite.PixelsPerUnit);
    }
}
