namespace Vexa.Tools;

/// <summary>Finds the repository folder (the one holding TarnVexa.slnx) above a starting folder.</summary>
public static class RepositoryRoot
{
    public static string? Find(string? start = null)
    {
        foreach (var origin in new[] { start, Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var folder = origin; !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
            {
                if (File.Exists(Path.Combine(folder, "TarnVexa.slnx")))
                    return folder;
            }
        }
        return null;
    }
}
