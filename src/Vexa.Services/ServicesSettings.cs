namespace Vexa.Services;

/// <summary>
/// The server's limits, read from the configuration section "Services" (appsettings.json, environment
/// variables such as Services__PerAddressPerMinute, or the command line: --Services:PerTokenPerMinute=600).
/// </summary>
public sealed class ServicesSettings
{
    public const string Section = "Services";

    /// <summary>Largest slot body accepted; a larger one answers 413.</summary>
    public int MaxSlotBytes { get; set; } = 64 * 1024;

    /// <summary>Largest JSON body accepted by the other calls; a larger one answers 413.</summary>
    public int MaxJsonBytes { get; set; } = 4 * 1024;

    /// <summary>Requests one client address may make per minute (429 beyond).</summary>
    public int PerAddressPerMinute { get; set; } = 600;

    /// <summary>Requests one token may make per minute (429 beyond).</summary>
    public int PerTokenPerMinute { get; set; } = 120;

    /// <summary>Highest score a leaderboard takes; anything above is refused as absurd.</summary>
    public long MaxScore { get; set; } = 1_000_000;

    /// <summary>Most entries one leaderboard read returns.</summary>
    public int MaxTop { get; set; } = 100;

    /// <summary>How long a link code stays valid.</summary>
    public int LinkCodeMinutes { get; set; } = 10;

    /// <summary>Longest player name, in characters.</summary>
    public int MaxNameLength { get; set; } = 24;

    /// <summary>
    /// The operator's key for the admin routes (header X-Admin-Key). There is none by default, and then every admin
    /// call is refused; give one of at least 16 characters in the environment (Services__AdminKey) or the command
    /// line, never in a file of the repository.
    /// </summary>
    public string AdminKey { get; set; } = "";

    /// <summary>Most messages one read hands a player; the rest wait for the next read.</summary>
    public int MaxMessagesPerRead { get; set; } = 20;

    /// <summary>The saved-game slots a player may write.</summary>
    public string[] Slots { get; set; } = ["Vexa_Save"];
}
