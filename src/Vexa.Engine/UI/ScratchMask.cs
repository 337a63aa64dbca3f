using System.Numerics;
using System.Runtime.InteropServices;
using Vexa.Engine.Rendering;

namespace Vexa.Engine.UI;

/// <summary>
/// An erasable cover picture: an alpha mask over a copy of the picture, erased along strokes of a round brush with
/// a soft rim. <see cref="Texture"/> is the cover with the mask applied (premultiplied RGBA); every erase marks only
/// the rows it touched as changed, so a backend copies just those. The erased share is counted on a coarse grid:
/// a cell of <see cref="CellSize"/> x <see cref="CellSize"/> pixels counts as cleared once half of its pixels are
/// erased, and the share is the cleared cells' area over the whole area. Nothing is allocated after construction.
/// Coordinates are mask pixels: x to the right, y down, (0, 0) the top-left corner of the top-left pixel.
/// </summary>
public sealed class ScratchMask
{
    public const int DefaultCellSize = 8;

    /// <summary>A mask value below this counts as erased.</summary>
    public const byte ErasedBelow = 128;

    /// <summary>Width of the brush's soft rim in pixels.</summary>
    public const float RimWidth = 1.5f;

    private readonly byte[] _cover;
    private readonly byte[] _mask;
    private readonly ushort[] _cellErased;
    private readonly int _cellColumns, _cellRows;
    private int _clearedArea;

    /// <summary>A mask over the pixels of <paramref name="source"/> inside <paramref name="pixelRect"/> (the whole texture when none).</summary>
    public ScratchMask(TextureData source, RectangleF? pixelRect = null, int cellSize = DefaultCellSize)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (cellSize is < 1 or > 255) throw new ArgumentOutOfRangeException(nameof(cellSize), "A cell is 1 to 255 pixels wide.");
        var r = pixelRect ?? new RectangleF(0, 0, source.Width, source.Height);
        int x0 = Math.Clamp((int)r.X, 0, source.Width), y0 = Math.Clamp((int)r.Y, 0, source.Height);
        Width = Math.Clamp((int)r.Width, 0, source.Width - x0);
        Height = Math.Clamp((int)r.Height, 0, source.Height - y0);
        if (Width == 0 || Height == 0) throw new ArgumentException($"The cover region of '{source.Name}' is empty.", nameof(pixelRect));

        CellSize = cellSize;
        _cover = new byte[Width * Height * 4];
        byte[] sourcePixels = source.Pixels;
        for (int y = 0; y < Height; y++)
            Array.Copy(sourcePixels, ((y0 + y) * source.Width + x0) * 4, _cover, y * Width * 4, Width * 4);
        _mask = new byte[Width * Height];
        _cellColumns = (Width + cellSize - 1) / cellSize;
        _cellRows = (Height + cellSize - 1) / cellSize;
        _cellErased = new ushort[_cellColumns * _cellRows];
        Texture = new TextureData(source.Name + " (scratch)", Width, Height);
        Reset();
    }

    public int Width { get; }
    public int Height { get; }
    public int CellSize { get; }

    /// <summary>The cover with the mask applied: what is drawn.</summary>
    public TextureData Texture { get; }

    /// <summary>0 (untouched) to 1 (every cell cleared).</summary>
    public float ErasedShare => _clearedArea / (float)(Width * Height);

    /// <summary>Pixels erased so far (mask below <see cref="ErasedBelow"/>).</summary>
    public int ErasedPixels { get; private set; }

    /// <summary>The mask at a pixel: 255 covered, 0 erased.</summary>
    public byte MaskAt(int x, int y) => _mask[y * Width + x];

    /// <summary>Covers everything again.</summary>
    public void Reset()
    {
        Array.Fill(_mask, (byte)255);
        Array.Clear(_cellErased);
        _clearedArea = 0;
        ErasedPixels = 0;
        Buffer.BlockCopy(_cover, 0, Texture.Pixels, 0, _cover.Length);
        Texture.MarkChanged();
    }

    /// <summary>Erases a disc of <paramref name="radius"/> pixels around <paramref name="center"/>. True when anything changed.</summary>
    public bool EraseDot(Vector2 center, float radius) => EraseLine(center, center, radius);

    /// <summary>
    /// Erases every pixel whose centre lies within <paramref name="radius"/> of the segment from <paramref name="from"/>
    /// to <paramref name="to"/> (a capsule), with a soft rim. Parts outside the mask are ignored. True when anything changed.
    /// </summary>
    public bool EraseLine(Vector2 from, Vector2 to, float radius)
    {
        if (radius <= 0f || !float.IsFinite(from.X + from.Y + to.X + to.Y + radius)) return false;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(from.X, to.X) - radius));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(MathF.Max(from.X, to.X) + radius));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(from.Y, to.Y) - radius));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(MathF.Max(from.Y, to.Y) + radius));
        if (x0 >= x1 || y0 >= y1) return false;

        var segment = to - from;
        float lengthSquared = segment.LengthSquared();
        float inverseLength = lengthSquared > 0f ? 1f / lengthSquared : 0f;
        float inner = MathF.Max(0f, radius - RimWidth);
        float radiusSquared = radius * radius, innerSquared = inner * inner;
        float rimScale = 255f / (radius - inner);
        var pixels = MemoryMarshal.Cast<byte, uint>(Texture.Pixels.AsSpan());
        int changedFirst = int.MaxValue, changedLast = -1;
        for (int y = y0; y < y1; y++)
        {
            bool rowChanged = false;
            float py = y + 0.5f;
            int row = y * Width;
            for (int x = x0; x < x1; x++)
            {
                int i = row + x;
                byte old = _mask[i];
                if (old == 0) continue; // erased already: nothing can change here
                float dx = x + 0.5f - from.X, dy = py - from.Y;
                float t = Math.Clamp((dx * segment.X + dy * segment.Y) * inverseLength, 0f, 1f);
                dx -= segment.X * t;
                dy -= segment.Y * t;
                float distanceSquared = dx * dx + dy * dy;
                if (distanceSquared >= radiusSquared) continue;
                // 0 inside the rim, rising to 255 at the brush's edge
                byte keep = distanceSquared <= innerSquared ? (byte)0 : (byte)((MathF.Sqrt(distanceSquared) - inner) * rimScale);
                if (keep >= old) continue;
                _mask[i] = keep;
                if (keep == 0) pixels[i] = 0;
                else ApplyMask(i, keep);
                if (old >= ErasedBelow && keep < ErasedBelow) CountErased(x, y);
                rowChanged = true;
            }

            if (!rowChanged) continue;
            if (y < changedFirst) changedFirst = y;
            changedLast = y;
        }

        if (changedLast < 0) return false;
        Texture.MarkRowsChanged(changedFirst, changedLast - changedFirst + 1);
        return true;
    }

    private void ApplyMask(int pixel, byte keep)
    {
        int o = pixel * 4;
        var pixels = Texture.Pixels;
        for (int c = 0; c < 4; c++) pixels[o + c] = (byte)((_cover[o + c] * keep + 127) / 255);
    }

    private void CountErased(int x, int y)
    {
        ErasedPixels++;
        int cx = x / CellSize, cy = y / CellSize;
        int cell = cy * _cellColumns + cx;
        int cellWidth = Math.Min(CellSize, Width - cx * CellSize), cellHeight = Math.Min(CellSize, Height - cy * CellSize);
        int area = cellWidth * cellHeight;
        int erased = ++_cellErased[cell];
        // the cell clears when it reaches half its pixels, once
        if (erased == (area + 1) / 2) _clearedArea += area;
    }
}
