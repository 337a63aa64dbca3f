namespace Vexa.Game;

/// <summary>Why the progress did not reach the disk, as far as the error tells.</summary>
public enum SaveFailureCause
{
    /// <summary>Anything else: a damaged folder, a file the system holds, a cipher that is not ready.</summary>
    Other = 0,

    /// <summary>The file system is full.</summary>
    NoSpace = 1,

    /// <summary>The folder or the file cannot be written (read-only file system, no permission).</summary>
    NotWritable = 2,
}

/// <summary>Reading the cause out of an error, and saying it in the log.</summary>
public static class SaveFailureCauses
{
    // errno values, the same on Linux and macOS
    private const int ENOSPC = 28, EDQUOT_LINUX = 122, EDQUOT_MAC = 69, EROFS = 30, EACCES = 13, EPERM = 1;

    // Windows error codes carried in the low word of the HResult
    private const int ERROR_DISK_FULL = 0x70, ERROR_HANDLE_DISK_FULL = 0x27, ERROR_ACCESS_DENIED = 0x5, ERROR_WRITE_PROTECT = 0x13;

    /// <summary>The cause behind an error (or the errors it wraps).</summary>
    public static SaveFailureCause Of(Exception? error)
    {
        for (var e = error; e != null; e = e.InnerException)
        {
            if (e is UnauthorizedAccessException) return SaveFailureCause.NotWritable;
            if (e is not IOException) continue;
            int code = e.HResult;
            int low = code & 0xFFFF;
            if (code is ENOSPC or EDQUOT_LINUX or EDQUOT_MAC || (IsWin32(code) && low is ERROR_DISK_FULL or ERROR_HANDLE_DISK_FULL))
                return SaveFailureCause.NoSpace;
            if (code is EROFS or EACCES or EPERM || (IsWin32(code) && low is ERROR_ACCESS_DENIED or ERROR_WRITE_PROTECT))
                return SaveFailureCause.NotWritable;
            if (e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)) return SaveFailureCause.NoSpace;
            if (e.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase)) return SaveFailureCause.NotWritable;
        }

        return SaveFailureCause.Other;
    }

    private static bool IsWin32(int hresult) => (hresult & unchecked((int)0xFFFF0000)) == unchecked((int)0x80070000);

    /// <summary>The cause in the words of the log.</summary>
    public static string Describe(this SaveFailureCause cause) => cause switch
    {
        SaveFailureCause.NoSpace => "no space left on the device",
        SaveFailureCause.NotWritable => "the folder cannot be written",
        _ => "the file could not be written",
    };
}

/// <summary>A save that did not reach the disk: the cause, the error's own words, and the file.</summary>
public sealed record SaveFailure(SaveFailureCause Cause, string Detail, string Path);
