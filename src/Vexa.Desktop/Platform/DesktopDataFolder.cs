using Vexa.Game.Services;

namespace Vexa.Desktop.Platform;

/// <summary>The data folder on disk, with its <c>logs/</c> subfolder; both are created (and proved writable) at start.</summary>
public sealed class DesktopDataFolder : IDataFolder
{
    public const string LogFolderName = "logs";

    public DesktopDataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        LogFolder = Path.Combine(Root, LogFolderName);
        Directory.CreateDirectory(Root);
        Directory.CreateDirectory(LogFolder);
        // fail now, with a clear message, rather than on the first save
        string probe = Path.Combine(Root, $".write-test-{Environment.ProcessId}");
        File.WriteAllBytes(probe, Array.Empty<byte>());
        File.Delete(probe);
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
