using Microsoft.Xna.Framework.Graphics;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, keyed by <see cref="TextureData.Id"/>: uploaded once, again only when
/// <see cref="TextureData.Version"/> moves (a glyph atlas that grew), and released when unused for a while.
/// A texture whose writer named the rows it changed (a scratch cover being erased) has only those rows copied.
/// A picture read from a file drops its CPU copy once uploaded (it can be read again), and its GPU copy is then
/// kept: it is the only one.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Frames a texture may go undrawn before its GPU copy is released.</summary>
    public const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public required Texture2D Texture;
        public int Version;
        public long LastUsedFrame;
        public bool OnlyCopy;
        public required WeakReference<TextureData> Data;
    }

    private readonly GraphicsDevice _device;
    private readonly Dictionary<int, Entry> _entries = new();
    private long _frame;

    public TextureCache(GraphicsDevice device) => _device = device;

    /// <summary>Uploads since start (first uploads and re-uploads): the renderer test reads it.</summary>
    public int UploadCount { get; private set; }

    /// <summary>Texture rows copied to the GPU since start, over all uploads.</summary>
    public long UploadedRows { get; private set; }

    public int Count => _entries.Count;

    public Texture2D Get(TextureData data)
    {
        if (_entries.TryGetValue(data.Id, out Entry? entry))
        {
            if (entry.Version != data.Version)
            {
                if (data.TryTakeChangedRows(entry.Version, out int first, out int rows) && rows < data.Height)
                {
                    if (rows > 0) Upload(entry.Texture, data, first, rows);
                }
                else
                {
                    Upload(entry.Texture, data, 0, data.Height);
                    rows = data.Height;
                }

                entry.Version = data.Version;
                UploadCount++;
                UploadedRows += rows;
            }
        }
        else
        {
            var texture = new Texture2D(_device, data.Width, data.Height, false, SurfaceFormat.Color) { Name = data.Name };
            Upload(texture, data, 0, data.Height);
            data.TryTakeChangedRows(data.Version, out _, out _);
            UploadedRows += data.Height;
            entry = new Entry { Texture = texture, Version = data.Version, OnlyCopy = data.ReleasePixels(), Data = new WeakReference<TextureData>(data) };
            _entries.Add(data.Id, entry);
            UploadCount++;
        }
        entry.LastUsedFrame = _frame;
        return entry.Texture;
    }

    // the GPU copy is RGBA either way: the shader of our quads multiplies the texel by the vertex colour, so a
    // coverage page is widened to white at that coverage (premultiplied: the byte in every channel) row by row
    private const int WidenBytes = 64 * 1024;
    private byte[] _widened = Array.Empty<byte>();

    // a picture that can be made again is opened (or decoded) into this buffer for its first upload, so no
    // picture-sized array is made and dropped per picture; it grows to the largest picture uploaded
    private byte[] _opened = Array.Empty<byte>();

    private void Upload(Texture2D texture, TextureData data, int firstRow, int rows)
    {
        int bytes = data.Width * data.Height * 4;
        if (firstRow == 0 && rows == data.Height && data.Format == TextureFormat.Rgba8 && data.CanReleasePixels && !data.PixelsHeld)
        {
            if (_opened.Length < bytes) _opened = new byte[bytes];
            if (data.WritePixelsInto(_opened.AsSpan(0, bytes)))
            {
                texture.SetData(_opened, 0, bytes);
                return;
            }
        }

        byte[] pixels = data.Pixels;
        if (data.Format == TextureFormat.Rgba8)
        {
            if (firstRow == 0 && rows == data.Height) texture.SetData(pixels);
            else
            {
                int rowBytes = data.Width * 4;
                texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, firstRow, data.Width, rows), pixels, firstRow * rowBytes, rows * rowBytes);
            }

            return;
        }

        // in strips of a few rows, so the widening buffer stays small whatever the page's size
        int strip = Math.Max(1, Math.Min(rows, WidenBytes / (data.Width * 4)));
        if (_widened.Length < data.Width * strip * 4) _widened = new byte[data.Width * strip * 4];
        for (int row = firstRow, end = firstRow + rows; row < end; row += strip)
        {
            int count = Math.Min(strip, end - row);
            int texels = data.Width * count;
            var wide = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(_widened.AsSpan(0, texels * 4));
            ReadOnlySpan<byte> coverage = pixels.AsSpan(row * data.Width, texels);
            for (int i = 0; i < texels; i++) wide[i] = coverage[i] * 0x01010101u;
            texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, row, data.Width, count), _widened, 0, texels * 4);
        }
    }

    /// <summary>Bytes of the GPU copies alive now (four per pixel whatever the CPU copy's format, no mip levels).</summary>
    public long GpuBytes
    {
        get
        {
            long bytes = 0;
            foreach (Entry entry in _entries.Values) bytes += (long)entry.Texture.Width * entry.Texture.Height * 4;
            return bytes;
        }
    }

    /// <summary>
    /// Every texture with a GPU copy, biggest first: name, size, format, and whether its CPU pixels are held too
    /// (the memory report at close writes it).
    /// </summary>
    public IEnumerable<string> Describe()
    {
        var entries = new List<Entry>(_entries.Values);
        entries.Sort((a, b) => ((long)b.Texture.Width * b.Texture.Height).CompareTo((long)a.Texture.Width * a.Texture.Height));
        foreach (Entry entry in entries)
        {
            string cpu = entry.Data.TryGetTarget(out TextureData? data) ? data.PixelsHeld ? "CPU copy held" : "GPU copy only" : "data gone";
            yield return FormattableString.Invariant(
                $"{entry.Texture.Name} {entry.Texture.Width}x{entry.Texture.Height} {entry.Texture.Format} mips {entry.Texture.LevelCount} {entry.Texture.Width * entry.Texture.Height * 4 / 1024.0:0} KiB, {cpu}");
        }
    }

    /// <summary>Called once per drawn frame; every so often releases textures nobody drew lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (KeyValuePair<int, Entry> pair in _entries)
        {
            if (pair.Value.OnlyCopy || _frame - pair.Value.LastUsedFrame <= EvictAfterFrames) continue;
            pair.Value.Texture.Dispose();
            _entries.Remove(pair.Key);
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values) entry.Texture.Dispose();
        _entries.Clear();
    }
}
