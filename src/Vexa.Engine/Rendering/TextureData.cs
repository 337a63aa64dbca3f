namespace Vexa.Engine.Rendering;

/// <summary>How a texture's pixels are laid out in <see cref="TextureData.Pixels"/>.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes a pixel: premultiplied red, green, blue, alpha.</summary>
    Rgba8,

    /// <summary>
    /// One byte a pixel: white at that coverage, premultiplied, so the byte is each of the four channels (glyph
    /// pages: a quarter of the memory). A backend widens it to RGBA where its GPU path needs that.
    /// </summary>
    Coverage8,
}

/// <summary>Writes a picture's pixels into a buffer of exactly their size (decoding its file straight into it).</summary>
public delegate void PixelSource(Span<byte> into);

/// <summary>
/// A texture owned by the engine on the CPU side: premultiplied RGBA8 pixels (or one coverage byte per pixel, see
/// <see cref="TextureFormat.Coverage8"/>), row-major, top row first.
/// A backend uploads it once and again whenever <see cref="Version"/> changes (glyph atlases grow this way).
/// A writer that touched only some rows says so with <see cref="MarkRowsChanged"/>, and the backend then copies
/// just those rows (<see cref="TryTakeChangedRows"/>).
/// <para>
/// A picture read from a file can be made again from it: made with a reload, it lets a GPU backend drop the CPU copy
/// once uploaded (<see cref="ReleasePixels"/>), and <see cref="Pixels"/> reads the file again if anyone asks later.
/// Such a texture is never written to.
/// </para>
/// <para>
/// A picture got ready ahead of its first drawing waits packed (<see cref="Pack"/>: its pixels squeezed with LZ4, a
/// few percent of their size for our flat art, and opened again in well under a millisecond a megabyte when first
/// drawn), so every page can be ready long before it shows without holding all their pixels. Packing does nothing
/// once the backend holds the picture.
/// </para>
/// </summary>
public sealed class TextureData
{
    private static int _nextId;

    // rows changed since the backend last took them, and the version its copy had then
    private int _changedFirst, _changedEnd;
    private int _changedSinceVersion;

    private byte[]? _pixels;
    private byte[]? _packed;
    private bool _backendHasCopy;
    private readonly Func<byte[]>? _reload;
    private PixelSource? _decodeInto;
    private readonly object _reloadGate = new();

    /// <param name="reload">Makes the same pixels again (from the picture's file); lets <see cref="ReleasePixels"/> drop them.</param>
    public TextureData(string name, int width, int height, byte[]? pixels = null, Func<byte[]>? reload = null)
        : this(name, width, height, pixels ?? new byte[width * height * 4], reload, decodeLater: false, TextureFormat.Rgba8)
    {
    }

    private TextureData(string name, int width, int height, byte[]? pixels, Func<byte[]>? reload, bool decodeLater, TextureFormat format)
    {
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Width = width;
        Height = height;
        Format = format;
        _pixels = pixels;
        _reload = reload;
        if (!decodeLater && _pixels!.Length != width * height * BytesPerPixel)
            throw new ArgumentException($"Texture '{name}' needs {width * height * BytesPerPixel} bytes, got {(_pixels?.Length ?? 0)}.");
    }

    /// <summary>A white texture drawn by its coverage, one byte a pixel (all transparent at first).</summary>
    public static TextureData Coverage(string name, int width, int height) =>
        new(name, width, height, new byte[width * height], null, decodeLater: false, TextureFormat.Coverage8);

    public TextureFormat Format { get; }

    /// <summary>Bytes of one pixel in <see cref="Pixels"/>: 4, or 1 for <see cref="TextureFormat.Coverage8"/>.</summary>
    public int BytesPerPixel => Format == TextureFormat.Coverage8 ? 1 : 4;

    /// <summary>
    /// A picture whose size is known but whose pixels are made only when first asked for (<see cref="Pixels"/>, or
    /// <see cref="Pack"/> ahead of time on any thread): a picture nobody draws never takes its pixels' memory.
    /// </summary>
    /// <param name="decodeInto">Decodes the same pixels into a given buffer; lets <see cref="Pack"/> make no picture-sized array.</param>
    public static TextureData DecodedOnDemand(string name, int width, int height, Func<byte[]> decode, PixelSource? decodeInto = null)
    {
        ArgumentNullException.ThrowIfNull(decode);
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture '{name}' has no size ({width} x {height}).");
        return new TextureData(name, width, height, null, decode, decodeLater: true, TextureFormat.Rgba8) { _decodeInto = decodeInto };
    }

    /// <summary>
    /// Makes the pixels and keeps them packed (any thread), ready to be opened when first drawn: a no-op when they
    /// are in memory or packed already, when the backend holds the picture, or when they cannot be made again.
    /// </summary>
    public void Pack(PixelPacker packer)
    {
        ArgumentNullException.ThrowIfNull(packer);
        if (_reload == null || Volatile.Read(ref _backendHasCopy) || PixelsHeld || IsPacked) return;
        lock (_reloadGate)
        {
            if (_backendHasCopy || _pixels != null || _packed != null) return;
            _packed = PackFromSource(packer);
        }
    }

    /// <summary>The pixels wait packed (<see cref="Pack"/>), not yet opened.</summary>
    public bool IsPacked => Volatile.Read(ref _packed) != null;

    /// <summary>Nothing is left to decode before the picture draws: its pixels are held or packed, or the backend holds it.</summary>
    public bool IsPrepared => PixelsHeld || IsPacked || BackendHasCopy;

    /// <summary>Bytes of the packed block while the pixels wait packed, else 0.</summary>
    public int PackedLength => Volatile.Read(ref _packed)?.Length ?? 0;

    /// <summary>The backend uploaded the pixels and dropped the CPU copy (<see cref="ReleasePixels"/>).</summary>
    public bool BackendHasCopy => Volatile.Read(ref _backendHasCopy);

    /// <summary>Unique per texture, stable for its life; backends key their GPU copies by it.</summary>
    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The pixels; read again from their source when they were released.</summary>
    public byte[] Pixels => Volatile.Read(ref _pixels) ?? Reload();

    /// <summary>The CPU copy is in memory (false after <see cref="ReleasePixels"/> until someone reads the pixels).</summary>
    public bool PixelsHeld => Volatile.Read(ref _pixels) != null;

    /// <summary>The pixels can be dropped and made again.</summary>
    public bool CanReleasePixels => _reload != null;

    /// <summary>
    /// Drops the CPU copy when it can be made again (a backend that keeps its own copy calls this after the upload);
    /// false, keeping them, otherwise.
    /// </summary>
    public bool ReleasePixels()
    {
        if (_reload == null) return false;
        lock (_reloadGate)
        {
            Volatile.Write(ref _pixels, null);
            Volatile.Write(ref _packed, null);
            Volatile.Write(ref _backendHasCopy, true);
        }

        return true;
    }

    /// <summary>
    /// For a backend's first upload of a picture that can be made again and whose pixels are not held: writes them
    /// into <paramref name="into"/> (exactly their size) from the packed block or straight from the file, keeping
    /// none, and gives true; false, writing nothing, otherwise (the backend reads <see cref="Pixels"/> then).
    /// A file that fails writes a transparent picture, as <see cref="Pixels"/> would give.
    /// </summary>
    public bool WritePixelsInto(Span<byte> into)
    {
        if (_reload == null || Format != TextureFormat.Rgba8 || into.Length != Width * Height * 4) return false;
        lock (_reloadGate)
        {
            if (_pixels != null) return false;
            if (_packed is { } packed)
            {
                PixelPacker.OpenInto(packed, into);
                return true;
            }

            if (!TryDecodeInto(into)) ReadFromSource().CopyTo(into);
            return true;
        }
    }

    private byte[] Reload()
    {
        lock (_reloadGate)
        {
            if (_pixels is { } held) return held;
            byte[] pixels = _packed is { } packed ? PixelPacker.Open(packed, Width * Height * 4) : ReadFromSource();
            _packed = null;
            Volatile.Write(ref _pixels, pixels);
            return pixels;
        }
    }

    // decoded straight into the packer's scratch where the source can, so no picture-sized array is left behind
    private byte[] PackFromSource(PixelPacker packer)
    {
        var scratch = packer.Scratch(Width * Height * 4);
        return TryDecodeInto(scratch) ? packer.Pack(scratch) : packer.Pack(ReadFromSource());
    }

    // straight from the file into a buffer of the pixels' size, where the source can; false when it cannot or fails
    // (the general path then tells it, and shows the picture transparent)
    private bool TryDecodeInto(Span<byte> into)
    {
        if (_decodeInto == null) return false;
        try
        {
            _decodeInto(into);
            return true;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            return false;
        }
    }

    private static bool IsReadFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException or ArgumentException;

    // the pixels from the picture's file: a file that fails or has another size shows transparent (never throws)
    private byte[] ReadFromSource()
    {
        byte[] pixels;
        try
        {
            pixels = _reload!();
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            Log.Warning($"Texture '{Name}' could not be read from its file ({e.Message}); it shows transparent.");
            pixels = new byte[Width * Height * 4];
        }

        if (pixels.Length != Width * Height * 4)
        {
            Log.Warning($"Texture '{Name}' read from its file has another size; it shows transparent.");
            pixels = new byte[Width * Height * 4];
        }

        return pixels;
    }

    /// <summary>Bumped by whoever changes <see cref="Pixels"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Anything in <see cref="Pixels"/> may have changed.</summary>
    public void MarkChanged()
    {
        AddChangedRows(0, Height);
        Version++;
    }

    /// <summary>Only rows <paramref name="firstRow"/> to <paramref name="firstRow"/> + <paramref name="rowCount"/> - 1 changed.</summary>
    public void MarkRowsChanged(int firstRow, int rowCount)
    {
        int first = Math.Max(0, firstRow), end = Math.Min(Height, firstRow + rowCount);
        if (end <= first) return;
        AddChangedRows(first, end);
        Version++;
    }

    /// <summary>
    /// For a backend whose copy has version <paramref name="copyVersion"/>: the rows it must copy to be current.
    /// False when the changes since that version are not known row by row (the backend copies everything then).
    /// Either way the changes count as taken: the next call reports only what changes after this one.
    /// </summary>
    public bool TryTakeChangedRows(int copyVersion, out int firstRow, out int rowCount)
    {
        bool known = copyVersion == _changedSinceVersion;
        firstRow = known ? _changedFirst : 0;
        rowCount = known ? _changedEnd - _changedFirst : Height;
        _changedFirst = _changedEnd = 0;
        _changedSinceVersion = Version;
        return known;
    }

    private void AddChangedRows(int first, int end)
    {
        if (_changedEnd <= _changedFirst)
        {
            _changedFirst = first;
            _changedEnd = end;
            return;
        }

        _changedFirst = Math.Min(_changedFirst, first);
        _changedEnd = Math.Max(_changedEnd, end);
    }
}
