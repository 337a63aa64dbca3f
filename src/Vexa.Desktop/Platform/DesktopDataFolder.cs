using Vexa.Game.Services;
using Vexa.Seams;

namespace Vexa.Desktop.Platform;

/// <summary>The data folder on disk, with its <c>logs/</c> subfolder; both are created (and proved writable) at start.</summary>
public sealed class DesktopDataFolder : IDataFolder
{
    public const string LogFolderName = "logs";

    public DesktopDataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        LogFolder = Path.Combine(Root, LogFolderName);
        var storage = DiskStorage.Shared;
        storage.CreateFolder(Root);
        storage.CreateFolder(LogFolder);
        // fail now, with a clear message, rather than on the first save
        string probe = Path.Combine(Root, $".write-test-{Environment.ProcessId}");
        storage.WriteAtomic(probe, static _ => { });
        storage.Delete(probe);
    }

    public string Root { get; }
    public string LogFolder { get; }

    public string PathOf(string fileName)
    {
        if (string.IsNullOrEmpty(fileName) || fileName != Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        return Path.Combine(Root, fileName);
    }
}
