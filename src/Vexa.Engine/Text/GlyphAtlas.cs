using Vexa.Engine.Rendering;

namespace Vexa.Engine.Text;

/// <summary>
/// Engine-owned glyph textures: white pixels of one coverage byte each (<see cref="TextureFormat.Coverage8"/>), packed on
/// shelves into square pages. A page that fills up is kept and a new one started; glyphs are never moved or
/// evicted, so a cached layout stays valid. Every added glyph bumps its page's <see cref="TextureData.Version"/>.
/// Glyphs are keyed by (face, glyph, raster size); sizes are quantised by <see cref="QuantizeSize"/> so that
/// near sizes share one raster.
/// </summary>
public sealed class GlyphAtlas
{
    /// <summary>The largest size a glyph is rasterised at; bigger text scales this raster up.</summary>
    public const int MaxRasterSize = 256;
    private const int Padding = 1;

    private readonly List<TextureData> _pages = new();
    private readonly List<Shelf> _shelves = new();
    private readonly Dictionary<GlyphKey, GlyphImage> _glyphs = new();
    private readonly string _name;
    private byte[] _coverage = new byte[64 * 64];
    private int _shelfBottom;

    public GlyphAtlas(int pageSize = 1024, string name = "glyphs")
    {
        if (pageSize < 16) throw new ArgumentOutOfRangeException(nameof(pageSize), "Atlas pages need at least 16 pixels.");
        PageSize = pageSize;
        _name = name;
    }

    public int PageSize { get; }
    public IReadOnlyList<TextureData> Pages => _pages;
    public int GlyphCount => _glyphs.Count;

    /// <summary>
    /// The raster size used for a requested pixel size: whole pixels up to 40, even sizes up to 80, multiples of 4
    /// up to 160 and of 8 above, never above <see cref="MaxRasterSize"/>. At most a few percent of scaling.
    /// </summary>
    public static int QuantizeSize(float pixelSize)
    {
        if (!(pixelSize > 0)) return 1;
        int size = (int)MathF.Round(pixelSize);
        if (size < 1) return 1;
        if (size <= 40) return size;
        int step = size <= 80 ? 2 : size <= 160 ? 4 : 8;
        size = (size + step / 2) / step * step;
        return Math.Min(size, MaxRasterSize);
    }

    /// <summary>The glyph's image, rasterised and packed on first use.</summary>
    public GlyphImage GetOrAdd(FontFace face, int glyph, int rasterSize)
    {
        var key = new GlyphKey(face.Id, glyph, rasterSize);
        if (_glyphs.TryGetValue(key, out var image)) return image;
        image = Rasterize(face, glyph, rasterSize);
        _glyphs.Add(key, image);
        return image;
    }

    public bool Contains(GlyphKey key) => _glyphs.ContainsKey(key);

    private GlyphImage Rasterize(FontFace face, int glyph, int rasterSize)
    {
        float scale = rasterSize / face.UnitsPerEm;
        face.GetBitmapBox(glyph, scale, out int x0, out int y0, out int x1, out int y1);
        int width = x1 - x0, height = y1 - y0;
        if (width <= 0 || height <= 0) return new GlyphImage(null, 0, 0, 0, 0, 0, 0, 0, 0, rasterSize);
        if (width + 2 * Padding > PageSize || height + 2 * Padding > PageSize)
            return new GlyphImage(null, 0, 0, 0, 0, 0, 0, 0, 0, rasterSize); // cannot fit any page: draw nothing rather than garbage

        if (_coverage.Length < width * height) _coverage = new byte[Math.Max(width * height, _coverage.Length * 2)];
        Array.Clear(_coverage, 0, width * height);
        face.Rasterize(glyph, scale, _coverage, width, height, width);

        var (page, px, py) = Place(width + 2 * Padding, height + 2 * Padding);
        px += Padding;
        py += Padding;
        byte[] pixels = page.Pixels;
        for (int row = 0; row < height; row++)
            Buffer.BlockCopy(_coverage, row * width, pixels, (py + row) * PageSize + px, width);
        page.MarkRowsChanged(py, height);

        float inv = 1f / PageSize;
        return new GlyphImage(page, px * inv, py * inv, (px + width) * inv, (py + height) * inv, x0, y0, width, height, rasterSize);
    }

    /// <summary>Finds room for a w x h box: the tightest open shelf of the current page, a new shelf, or a new page.</summary>
    private (TextureData page, int x, int y) Place(int w, int h)
    {
        if (_pages.Count == 0) NewPage();
        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height >= h && s.Height <= h + h / 3 + 2 && s.X + w <= PageSize && (best < 0 || s.Height < _shelves[best].Height))
                best = i;
        }
        if (best < 0)
        {
            if (_shelfBottom + h > PageSize) NewPage();
            _shelves.Add(new Shelf(_shelfBottom, h));
            _shelfBottom += h;
            best = _shelves.Count - 1;
        }
        var shelf = _shelves[best];
        int x = shelf.X;
        shelf.X += w;
        _shelves[best] = shelf;
        return (_pages[^1], x, shelf.Y);
    }

    private void NewPage()
    {
        _pages.Add(TextureData.Coverage($"{_name}-{_pages.Count}", PageSize, PageSize));
        _shelves.Clear();
        _shelfBottom = 0;
    }

    private struct Shelf(int y, int height)
    {
        public readonly int Y = y;
        public readonly int Height = height;
        public int X;
    }
}
