using Microsoft.Xna.Framework.Graphics;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, keyed by <see cref="TextureData.Id"/>: uploaded once, again only when
/// <see cref="TextureData.Version"/> moves (a glyph atlas that grew), and released when unused for a while.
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
    }

    private readonly GraphicsDevice _device;
    private readonly Dictionary<int, Entry> _entries = new();
    private long _frame;

    public TextureCache(GraphicsDevice device) => _device = device;

    /// <summary>Uploads since start (first uploads and re-uploads): the renderer test reads it.</summary>
    public int UploadCount { get; private set; }

    public int Count => _entries.Count;

    public Texture2D Get(TextureData data)
    {
        if (_entries.TryGetValue(data.Id, out Entry? entry))
        {
            if (entry.Version != data.Version)
            {
                entry.Texture.SetData(data.Pixels);
                entry.Version = data.Version;
                UploadCount++;
            }
        }
        else
        {
            var texture = new Texture2D(_device, data.Width, data.Height, false, SurfaceFormat.Color) { Name = data.Name };
            texture.SetData(data.Pixels);
            entry = new Entry { Texture = texture, Version = data.Version };
            _entries.Add(data.Id, entry);
            UploadCount++;
        }
        entry.LastUsedFrame = _frame;
        return entry.Texture;
    }

    /// <summary>Called once per drawn frame; every so often releases textures nobody drew lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (KeyValuePair<int, Entry> pair in _entries)
        {
            if (_frame - pair.Value.LastUsedFrame <= EvictAfterFrames) continue;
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
