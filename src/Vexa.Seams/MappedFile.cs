using System.IO.MemoryMappedFiles;

namespace Vexa.Seams;

/// <summary>
/// A file mapped read-only into memory. Its pages are read from the disk as they are first touched and the system
/// may drop them again under pressure, so a large file used in small parts (a font collection, of which a game
/// touches the glyphs it draws) costs only the parts used. Seam file: the only place that maps files.
/// </summary>
public sealed class MappedFile : IDisposable
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private bool _released;

    private MappedFile(MemoryMappedFile file, MemoryMappedViewAccessor view, long length)
    {
        _file = file;
        _view = view;
        Length = length;
        bool added = false;
        view.SafeMemoryMappedViewHandle.DangerousAddRef(ref added);
        Address = view.SafeMemoryMappedViewHandle.DangerousGetHandle() + (nint)view.PointerOffset;
    }

    /// <summary>Where the first byte of the file is; valid until <see cref="Dispose"/>.</summary>
    public nint Address { get; }

    /// <summary>Bytes mapped: the file's length when it was opened.</summary>
    public long Length { get; }

    /// <summary>Maps the whole file (it must exist and not be empty); throws the file system's exception otherwise.</summary>
    public static MappedFile Open(string path)
    {
        long length = new FileInfo(path).Length;
        if (length <= 0) throw new IOException($"{path} is empty.");
        var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        try
        {
            var view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
            return new MappedFile(file, view, length);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        if (_released) return;
        _released = true;
        _view.SafeMemoryMappedViewHandle.DangerousRelease();
        _view.Dispose();
        _file.Dispose();
    }
}
