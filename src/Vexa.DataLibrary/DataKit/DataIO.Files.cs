using Vexa.Seams;

namespace DataKit;

public static partial class DataIO
{
    /// <summary>
    /// Writes the byte arrays back to back as the whole file (atomically: written beside, flushed, replaced; see
    /// <see cref="IFileStorage.WriteAtomic"/>). False when there is nothing to write or on any file error; the old
    /// file then stays as it was. <paramref name="Storage"/> is the disk unless a caller passes its own.
    /// </summary>
    public static bool Save(string SavePath, IReadOnlyList<byte[]>? InputData, IFileStorage? Storage = null)
    {
        if (InputData == null || InputData.Count == 0 || string.IsNullOrEmpty(SavePath))
            return false;
        try
        {
            WriteAllParts(Storage ?? DiskStorage.Shared, SavePath, InputData);
            return true;
        }
        catch (Exception e)
        {
            DataKitLog.Warning($"Save: {SavePath} was not written ({Describe(e)})");
            return false;
        }
    }

    /// <summary>Copies the current file over the backup, then writes; false when the copy or the write fails.</summary>
    public static bool Save_BackUp(string SavePath, string BackUpPath, IReadOnlyList<byte[]>? InputData, IFileStorage? Storage = null)
    {
        try
        {
            CopyFile(SavePath, BackUpPath, Storage);
        }
        catch (Exception e)
        {
            DataKitLog.Warning($"Save_BackUp: {SavePath} was not copied to {BackUpPath} ({Describe(e)})");
            return false;
        }
        return Save(SavePath, InputData, Storage);
    }

    /// <summary>The file's bytes; false and null when it is missing or unreadable. The file is opened for reading only.</summary>
    public static bool Load(string LoadPath, out byte[]? OutputData, IFileStorage? Storage = null)
    {
        OutputData = ReadAllBytesReadOnly(Storage ?? DiskStorage.Shared, LoadPath);
        return OutputData != null;
    }

    /// <summary><see cref="Load"/> of the file, else of its backup.</summary>
    public static bool Load_BackUp(string LoadPath, string BackUpPath, out byte[]? OutputData, IFileStorage? Storage = null)
        => Load(LoadPath, out OutputData, Storage) || Load(BackUpPath, out OutputData, Storage);

    /// <summary>The same as <see cref="Load_BackUp"/>; the conversion is not applied.</summary>
    public static bool LoadFile_BackUp(string LoadPath, string BackUpPath, out byte[]? OutputData, ConvertHandler? ConvertWork)
        => Load_BackUp(LoadPath, BackUpPath, out OutputData);

    /// <summary>The whole file exactly as stored, or null; logs the byte count.</summary>
    public static byte[]? LoadDataReturnByte(string LoadPath)
    {
        var bytes = ReadAllBytesReadOnly(DiskStorage.Shared, LoadPath);
        DataKitLog.Debug("----------------------------LoadDataReturnByte = " + (bytes?.Length ?? 0));
        return bytes;
    }

    /// <summary>
    /// Copies a file over another, creating the target's folder. False when the source does not exist.
    /// The copy replaces the target atomically. A copy error is raised to the caller.
    /// </summary>
    public static bool CopyFile(string Path, string CopyPath, IFileStorage? Storage = null)
    {
        var storage = Storage ?? DiskStorage.Shared;
        if (string.IsNullOrEmpty(Path) || !storage.FileExists(Path))
            return false;
        var bytes = storage.ReadAllBytes(Path);
        WriteAllParts(storage, CopyPath, new[] { bytes });
        return true;
    }

    public static bool IsFileExist(string fullPath) => DiskStorage.Shared.FileExists(fullPath);

    /// <summary>Whether the file exists; false for an empty path.</summary>
    public static bool FileExists(string? Path, IFileStorage? Storage = null)
        => !string.IsNullOrEmpty(Path) && (Storage ?? DiskStorage.Shared).FileExists(Path);

    /// <summary>Deletes the file when it exists.</summary>
    public static void DeleteFile(string? Path)
    {
        if (!FileExists(Path))
            return;
        try
        {
            DiskStorage.Shared.Delete(Path!);
        }
        catch (Exception e)
        {
            // a file that cannot be deleted stays
            DataKitLog.Warning($"DeleteFile: {Path} stays ({Describe(e)})");
        }
    }

    /// <summary>Whether the folder exists; false for an empty path.</summary>
    public static bool DirectoryExists(string? Path) => !string.IsNullOrEmpty(Path) && DiskStorage.Shared.FolderExists(Path);

    /// <summary>Deletes the folder when it exists and is empty.</summary>
    public static void DeleteDirectory(string? Path)
    {
        if (!DirectoryExists(Path))
            return;
        try
        {
            DiskStorage.Shared.DeleteEmptyFolder(Path!);
        }
        catch (Exception e)
        {
            // a folder that is not empty stays
            DataKitLog.Warning($"DeleteDirectory: {Path} stays ({Describe(e)})");
        }
    }

    /// <summary>Creates the folder; nothing for an empty path or an existing folder.</summary>
    public static void CreateDirectory(string? Path)
    {
        if (string.IsNullOrEmpty(Path) || DiskStorage.Shared.FolderExists(Path))
            return;
        DiskStorage.Shared.CreateFolder(Path);
    }

    /// <summary>Creates the folder that contains the file path.</summary>
    public static void CreateDirectory_FilePath(string? FilePath)
    {
        if (string.IsNullOrEmpty(FilePath))
            return;
        CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(FilePath)));
    }

    private static void WriteAllParts(IFileStorage storage, string path, IReadOnlyList<byte[]> parts) =>
        storage.WriteAtomic(path, stream =>
        {
            foreach (var part in parts)
            {
                if (part is { Length: > 0 })
                    stream.Write(part, 0, part.Length);
            }
            stream.Flush();
        });

    private static byte[]? ReadAllBytesReadOnly(IFileStorage storage, string? path) =>
        ReadAllBytesReadOnly(storage, path, Array.MaxLength, out _);

    /// <summary>
    /// The file's bytes, or null with the reason (null reason: there is no such file). A file longer than
    /// <paramref name="maxLength"/> is refused from its length alone, without being read.
    /// </summary>
    private static byte[]? ReadAllBytesReadOnly(IFileStorage storage, string? path, long maxLength, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(path))
            return null;
        try
        {
            if (!storage.FileExists(path))
                return null;
            using var file = storage.OpenRead(path);
            var length = file.Length;
            if (length > maxLength)
            {
                problem = $"{length} bytes, more than the {maxLength} a file of this kind may have";
                return null;
            }
            var bytes = new byte[length];
            file.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e)
        {
            problem = Describe(e);
            DataKitLog.Warning($"Load: {path} could not be read ({problem})");
            return null;
        }
    }

    /// <summary>An error as the log shows it: its kind and its message.</summary>
    internal static string Describe(Exception e) => $"{e.GetType().Name}: {e.Message}";
}
