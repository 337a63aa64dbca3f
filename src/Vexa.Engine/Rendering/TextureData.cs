namespace Vexa.Engine.Rendering;

/// <summary>
/// A texture owned by the engine on the CPU side: premultiplied RGBA8 pixels, row-major, top row first.
/// A backend uploads it once and again whenever <see cref="Version"/> changes (glyph atlases grow this way).
/// </summary>
public sealed class TextureData
{
    private static int _nextId;

    public TextureData(string name, int width, int height, byte[]? pixels = null)
    {
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes, got {Pixels.Length}.");
    }

    /// <summary>Unique per texture, stable for its life; backends key their GPU copies by it.</summary>
    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Bumped by whoever changes <see cref="Pixels"/>.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
