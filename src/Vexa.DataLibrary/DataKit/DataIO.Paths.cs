using Vexa.Seams;

namespace DataKit;

/// <summary>
/// Reads and writes the game's files: sealed data files (the save), table asset files and plain files.
/// All operations are static; failures come back as false or null, never as an error, except where a
/// member says so. Callers that may write the same file from two places serialise the calls themselves.
/// </summary>
public static partial class DataIO
{
    /// <summary>Name of the folder, under the packaged assets, that holds the packed table files.</summary>
    public const string PackedTableFolder = "data";

    private static readonly object PathLock = new();
    private static string? _localPath;
    private static string? _streamingPath;
    private static Func<string, byte[]?>? _assetReader;

    /// <summary>
    /// Folder of the player's files (the save and its backup). Defaults to the platform's application data
    /// folder (<see cref="AppDataFolder.Default"/>); set it before first use to override, for example from
    /// a command-line data folder or in tests.
    /// </summary>
    public static string LocalPath
    {
        get
        {
            lock (PathLock)
                return _localPath ??= AppDataFolder.Default();
        }
        set
        {
            lock (PathLock)
                _localPath = value;
        }
    }

    /// <summary>
    /// Folder of the files packed with the game that the packaged-assets reader serves: the "assets/data"
    /// folder beside the executable by default.
    /// </summary>
    public static string StreamingPath
    {
        get
        {
            lock (PathLock)
                return _streamingPath ??= Path.Combine(AppContext.BaseDirectory, "assets", PackedTableFolder);
        }
        set
        {
            lock (PathLock)
                _streamingPath = value;
        }
    }

    /// <summary>
    /// The packaged-assets reader: all bytes of a packed file by its path relative to <see cref="StreamingPath"/>,
    /// or null when it is missing. Replace it to serve packed files from elsewhere.
    /// </summary>
    public static Func<string, byte[]?> AssetReader
    {
        get
        {
            lock (PathLock)
                return _assetReader ??= ReadPackagedFile;
        }
        set
        {
            lock (PathLock)
                _assetReader = value;
        }
    }

    /// <summary><see cref="LocalPath"/> + "/" + the file name.</summary>
    public static string Get_FullPath(string FileName) => LocalPath + "/" + FileName;

    /// <summary><see cref="StreamingPath"/> + "/" + the file name.</summary>
    public static string Get_StreamingPath(string FileName) => StreamingPath + "/" + FileName;

    /// <summary>
    /// The default packaged-assets reader: the file under <see cref="StreamingPath"/>. A path that is
    /// rooted or climbs out of that folder is not a packaged file and reads as missing.
    /// </summary>
    public static byte[]? ReadPackagedFile(string relativePath)
    {
        if (string.IsNullOrEmpty(relativePath) || Path.IsPathRooted(relativePath))
            return null;
        var root = Path.GetFullPath(StreamingPath);
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            return null;
        try
        {
            return DiskStorage.Shared.FileExists(full) ? DiskStorage.Shared.ReadAllBytes(full) : null;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
