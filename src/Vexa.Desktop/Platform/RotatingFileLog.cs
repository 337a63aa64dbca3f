using System.Text;
using Vexa.Seams;

namespace Vexa.Desktop.Platform;

/// <summary>
/// Lines appended to a file (by default <c>logs/tarnvexa.log</c>); when it passes <see cref="MaxBytes"/> it becomes
/// <c>tarnvexa.1.log</c> (older ones shift up to <see cref="KeptFiles"/>, the oldest is dropped). Thread-safe.
/// </summary>
public sealed class RotatingFileLog : IDisposable
{
    public const string FileName = "tarnvexa.log";
    public const long MaxBytes = 1024 * 1024;
    public const int KeptFiles = 5;

    private readonly object _gate = new();
    private readonly IFileStorage _storage;
    private readonly string _folder;
    private readonly long _maxBytes;
    private readonly string _fileName;
    private StreamWriter? _writer;
    private bool _broken;

    public RotatingFileLog(string folder, long maxBytes = MaxBytes, string fileName = FileName, IFileStorage? storage = null)
    {
        _storage = storage ?? DiskStorage.Shared;
        _folder = folder;
        _maxBytes = maxBytes;
        _fileName = fileName;
        _storage.CreateFolder(folder);
    }

    public string CurrentPath => Path.Combine(_folder, _fileName);

    public void Write(string level, string message) =>
        WriteLine($"{SystemClock.Shared.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");

    /// <summary>Appends one line as it is.</summary>
    public void WriteLine(string line)
    {
        lock (_gate)
        {
            if (_broken) return;
            try
            {
                _writer ??= Open();
                if (_writer.BaseStream.Length >= _maxBytes)
                {
                    _writer.Dispose();
                    Rotate();
                    _writer = Open();
                }
                _writer.WriteLine(line);
                _writer.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // logging must never take the game down; say it once on the console
                _broken = true;
                Console.Error.WriteLine($"Log file disabled: {e.Message}");
                // what the writer still holds cannot reach the disk either: dropped now, so closing cannot fail
                CloseQuietly();
            }
        }
    }

    private StreamWriter Open() =>
        new(_storage.OpenAppend(CurrentPath), new UTF8Encoding(false));

    private string Numbered(int n) =>
        Path.Combine(_folder, $"{Path.GetFileNameWithoutExtension(_fileName)}.{n}{Path.GetExtension(_fileName)}");

    private void Rotate()
    {
        _storage.Delete(Numbered(KeptFiles));
        for (int n = KeptFiles - 1; n >= 1; n--)
            if (_storage.FileExists(Numbered(n))) _storage.Move(Numbered(n), Numbered(n + 1));
        _storage.Move(CurrentPath, Numbered(1));
    }

    /// <summary>Closes the file; a disk that fails at this last flush (full, gone) costs the unwritten lines, never the quit.</summary>
    public void Dispose()
    {
        lock (_gate) CloseQuietly();
    }

    private void CloseQuietly()
    {
        var writer = _writer;
        _writer = null;
        if (writer == null) return;
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            try
            {
                writer.BaseStream.Dispose();
            }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // the handle is released by the runtime; nothing more can be done with this file
            }
            if (!_broken) Console.Error.WriteLine($"Log file: the last lines were not written ({e.Message})");
            _broken = true;
        }
    }
}
