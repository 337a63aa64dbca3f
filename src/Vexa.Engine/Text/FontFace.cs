using System.Buffers.Binary;
using System.Runtime.InteropServices;
using StbTrueTypeSharp;
using Vexa.Seams;

namespace Vexa.Engine.Text;

/// <summary>
/// One face of a TrueType/OpenType file (TrueType or CFF outlines), mapped into memory for stb_truetype (read whole
/// into unmanaged memory where the file cannot be mapped). A face of a collection is located by its offset inside
/// the file, so of a 19 MB .ttc only the pages of the glyphs drawn are ever read. Metrics are in font units; <see cref="UnitsPerEm"/> turns them into em.
/// Not thread-safe on its own: <see cref="Font"/> serialises access.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    /// <summary>Font files larger than this are refused (the largest CJK collections are under 40 MB).</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    private static int _nextId;

    private byte* _data;
    private readonly int _length;
    private readonly MappedFile? _mapped; // the file's mapping; none when the data was read into memory
    private readonly StbTrueType.stbtt_fontinfo _info;

    private FontFace(FontSource source, byte* data, int length, StbTrueType.stbtt_fontinfo info, MappedFile? mapped)
    {
        Id = Interlocked.Increment(ref _nextId);
        Source = source;
        _data = data;
        _mapped = mapped;
        _length = length;
        _info = info;

        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        UnitsPerEm = 1f / StbTrueType.stbtt_ScaleForMappingEmToPixels(_info, 1f);
        GlyphCount = _info.numGlyphs;
    }

    /// <summary>Unique per loaded face; part of the glyph atlas key.</summary>
    public int Id { get; }
    public FontSource Source { get; }
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Source.Path) + (Source.FaceIndex == 0 ? "" : "#" + Source.FaceIndex);

    /// <summary>Font units above the baseline (positive).</summary>
    public int Ascent { get; }
    /// <summary>Font units below the baseline (negative, as fonts store it).</summary>
    public int Descent { get; }
    public int LineGap { get; }
    public float UnitsPerEm { get; }
    public int GlyphCount { get; }

    /// <summary>Opens one face; null with a reason when the file is missing, unreadable or not a font.</summary>
    public static FontFace? TryOpen(FontSource source, out string? error)
    {
        error = null;
        byte* data = null;
        MappedFile? mapped = null;
        void Release()
        {
            if (mapped != null) mapped.Dispose();
            else if (data != null) NativeMemory.Free(data);
            data = null;
        }

        try
        {
            long fileLength = DiskStorage.Shared.FileLength(source.Path);
            if (fileLength < 0) { error = "no such file"; return null; }
            if (fileLength < 12 || fileLength > MaxFileBytes) { error = $"unlikely size ({fileLength} bytes)"; return null; }

            int length = (int)fileLength;
            mapped = TryMap(source.Path, length);
            if (mapped != null) data = (byte*)mapped.Address;
            else if (!TryReadWhole(source.Path, length, out data, out error)) return null;

            int offset = LocateFace(new ReadOnlySpan<byte>(data, length), source.FaceIndex, out error);
            if (offset < 0) { Release(); return null; }
            if (StbTrueType.stbtt_GetFontOffsetForIndex(data, source.FaceIndex) != offset)
            {
                error = "collection header disagrees with the font reader";
                Release();
                return null;
            }

            var info = new StbTrueType.stbtt_fontinfo();
            if (StbTrueType.stbtt_InitFont(info, data, offset) == 0 || info.numGlyphs <= 0)
            {
                error = "not a TrueType/OpenType face the reader understands";
                Release();
                return null;
            }
            return new FontFace(source, data, length, info, mapped);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException or NotSupportedException or System.Security.SecurityException)
        {
            Release();
            error = e.Message;
            return null;
        }
    }

    /// <summary>The file mapped, when it can be and still has the length seen; none otherwise (it is read whole then).</summary>
    private static MappedFile? TryMap(string path, int length)
    {
        try
        {
            var mapped = MappedFile.Open(path);
            if (mapped.Length == length) return mapped;
            mapped.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // read whole instead
        }

        return null;
    }

    private static bool TryReadWhole(string path, int length, out byte* data, out string? error)
    {
        error = null;
        data = (byte*)NativeMemory.Alloc((nuint)length);
        using var stream = DiskStorage.Shared.OpenRead(path);
        var span = new Span<byte>(data, length);
        int read = 0;
        while (read < length)
        {
            int n = stream.Read(span[read..]);
            if (n == 0)
            {
                error = "file shrank while reading";
                NativeMemory.Free(data);
                data = null;
                return false;
            }
            read += n;
        }

        return true;
    }

    /// <summary>
    /// Finds where face <paramref name="faceIndex"/> starts and checks that its table directory stays inside the
    /// file, so a truncated or damaged file is refused before the reader walks off its end. -1 when unusable.
    /// </summary>
    internal static int LocateFace(ReadOnlySpan<byte> file, int faceIndex, out string? error)
    {
        error = null;
        if (faceIndex < 0) { error = "negative face index"; return -1; }
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(file);
        int offset;
        if (tag == 0x74746366) // "ttcf"
        {
            uint count = BinaryPrimitives.ReadUInt32BigEndian(file[8..]);
            if (count == 0 || 12L + 4L * count > file.Length) { error = "damaged collection header"; return -1; }
            if (faceIndex >= count) { error = $"the collection has {count} faces, not {faceIndex + 1}"; return -1; }
            uint at = BinaryPrimitives.ReadUInt32BigEndian(file[(12 + 4 * faceIndex)..]);
            if (at > file.Length - 12) { error = "face offset outside the file"; return -1; }
            offset = (int)at;
        }
        else
        {
            if (faceIndex != 0) { error = "not a collection, only face 0 exists"; return -1; }
            offset = 0;
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(file[offset..]);
        bool known = version is 0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */;
        if (!known) { error = "not a TrueType/OpenType file"; return -1; }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[(offset + 4)..]);
        long directoryEnd = offset + 12L + 16L * tables;
        if (tables == 0 || directoryEnd > file.Length) { error = "damaged table directory"; return -1; }
        for (int i = 0; i < tables; i++)
        {
            var record = file.Slice(offset + 12 + 16 * i, 16);
            long tableOffset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long tableLength = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (tableOffset + tableLength > file.Length) { error = "a table runs past the end of the file"; return -1; }
        }
        return offset;
    }

    /// <summary>Glyph index for a codepoint, 0 when the face does not cover it.</summary>
    public int FindGlyph(int codepoint)
    {
        ThrowIfDisposed();
        return StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
    }

    /// <summary>Horizontal advance of a glyph in font units.</summary>
    public int GetAdvance(int glyph)
    {
        ThrowIfDisposed();
        int advance, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &advance, &bearing);
        return advance;
    }

    /// <summary>Kerning between two glyphs of this face in font units (kern table or GPOS pairs).</summary>
    public int GetKerning(int left, int right)
    {
        ThrowIfDisposed();
        return StbTrueType.stbtt_GetGlyphKernAdvance(_info, left, right);
    }

    /// <summary>Pixel box of a glyph rasterised at <paramref name="scale"/> pixels per font unit, relative to the pen on the baseline (y down).</summary>
    internal void GetBitmapBox(int glyph, float scale, out int x0, out int y0, out int x1, out int y1)
    {
        ThrowIfDisposed();
        int a, b, c, d;
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &a, &b, &c, &d);
        x0 = a; y0 = b; x1 = c; y1 = d;
    }

    /// <summary>Rasterises a glyph as 8-bit coverage into <paramref name="output"/> (width x height, row stride).</summary>
    internal void Rasterize(int glyph, float scale, Span<byte> output, int width, int height, int stride)
    {
        ThrowIfDisposed();
        if ((long)stride * (height - 1) + width > output.Length) throw new ArgumentException("Glyph buffer too small.");
        fixed (byte* p = output)
            StbTrueType.stbtt_MakeGlyphBitmap(_info, p, width, height, stride, scale, scale, glyph);
    }

    /// <summary>Bytes of the font file held in memory.</summary>
    public int FileBytes => _length;

    private void ThrowIfDisposed()
    {
        if (_data == null) throw new ObjectDisposedException(Name);
    }

    public void Dispose()
    {
        Free(disposing: true);
        GC.SuppressFinalize(this);
    }

    // a mapping is left to its own handles' finalizers: they may have run already
    ~FontFace() => Free(disposing: false);

    private void Free(bool disposing)
    {
        byte* data = _data;
        _data = null;
        if (data == null) return;
        if (_mapped == null) NativeMemory.Free(data);
        else if (disposing) _mapped.Dispose();
    }

    public override string ToString() => Name;
}
