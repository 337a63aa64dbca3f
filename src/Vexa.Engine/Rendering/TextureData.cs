namespace Vexa.Engine.Rendering;

/// <summary>
/// A texture owned by the engine on the CPU side: premultiplied RGBA8 pixels, row-major, top row first.
/// A backend uploads it once and again whenever <see cref="Version"/> changes (glyph atlases grow this way).
/// A writer that touched only some rows says so with <see cref="MarkRowsChanged"/>, and the backend then copies
/// just those rows (<see cref="TryTakeChangedRows"/>).
/// </summary>
public sealed class TextureData
{
    private static int _nextId;

    // rows changed since the backend last took them, and the version its copy had then
    private int _changedFirst, _changedEnd;
    private int _changedSinceVersion;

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
