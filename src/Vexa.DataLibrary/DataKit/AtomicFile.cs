namespace DataKit;

/// <summary>
/// Whole-file writes that never leave a half-written target: the bytes go to a temporary file in the same
/// folder, which is flushed to disk and then renamed over the target. A crash or a full disk at any point
/// leaves the target either as it was or completely new; at worst a stale temporary file stays behind,
/// which the next write replaces and no reader ever opens.
/// </summary>
internal static class AtomicFile
{
    /// <summary>Suffix of the temporary file written beside the target.</summary>
    internal const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes the parts back to back and replaces the target. Raises the file error on failure (the
    /// target is then untouched and the temporary file removed when possible).
    /// </summary>
    internal static void WriteAllParts(string targetPath, IReadOnlyList<byte[]> parts)
    {
        var fullTarget = Path.GetFullPath(targetPath);
        var folder = Path.GetDirectoryName(fullTarget);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        var tempPath = fullTarget + TempSuffix;
        try
        {
            using (var file = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                var sink = WriteFaults.Wrap(file);
                foreach (var part in parts)
                {
                    if (part is { Length: > 0 })
                        sink.Write(part, 0, part.Length);
                }
                sink.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(tempPath, fullTarget, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // the stale temporary file is replaced by the next write
        }
    }
}
