using System.Runtime.InteropServices;

namespace Vexa.Seams;

/// <summary>
/// Makes a rename inside a folder durable. On Unix a renamed file only survives a power cut once the folder's own
/// entry list is flushed too: the folder is opened read-only and fsync'ed. Windows journals the rename itself.
/// </summary>
public static class FolderFlush
{
    private const int ReadOnly = 0; // O_RDONLY, the same number on every Unix

    /// <summary>
    /// Flushes the folder's entries to disk. True when they were flushed (or the system needs no flush); false when
    /// the folder could not be opened or the file system refused the flush (the rename itself has happened either way).
    /// </summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows() || string.IsNullOrEmpty(folder)) return true;
        try
        {
            int descriptor = open(folder, ReadOnly);
            if (descriptor < 0) return false;
            try
            {
                return fsync(descriptor) == 0;
            }
            finally
            {
                _ = close(descriptor);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

#pragma warning disable SYSLIB1054, CA5392 // plain libc calls with blittable arguments; the path is marshalled as UTF-8
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int descriptor);
#pragma warning restore SYSLIB1054, CA5392
}
