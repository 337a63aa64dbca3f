namespace Vexa.Game.Services;

/// <summary>The per-application folder where saves, settings and logs live (created on first use).</summary>
public interface IDataFolder
{
    /// <summary>Absolute path of the data folder; it exists.</summary>
    string Root { get; }

    /// <summary>Absolute path of the log folder; it exists.</summary>
    string LogFolder { get; }

    /// <summary>Absolute path of a file directly inside the data folder. Refuses names with folder parts.</summary>
    string PathOf(string fileName);
}
