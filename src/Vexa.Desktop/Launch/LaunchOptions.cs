using Vexa_Data;

namespace Vexa.Desktop.Launch;

public enum WindowModeRequest { Default, Windowed, Fullscreen }

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    public string? DataDir { get; init; }
    public WindowModeRequest WindowMode { get; init; }
    /// <summary>Run this many drawn frames, then exit (smoke tests); null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>Write the last drawn frame here as PNG (with --frames, or at exit).</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>A replay file to play once the game has started, or none.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Seed for the staircases; null means a fresh one every run.</summary>
    public int? Seed { get; init; }
    /// <summary>Network time server host name; null keeps the game's setting.</summary>
    public string? TimeServer { get; init; }
    /// <summary>The text language named with --language (saved at start); null keeps the saved one.</summary>
    public E_CountryCode? Language { get; init; }
    /// <summary>A file of scripted taps and keys (see <c>InputScript</c>); null for none.</summary>
    public string? InputScript { get; init; }
    /// <summary>Our game-services server (--services URL); null keeps the local services.</summary>
    public Uri? ServicesUrl { get; init; }
    /// <summary>The folder of the local cloud slot (--cloud-dir); null is "cloud" in the data folder.</summary>
    public string? CloudDir { get; init; }
    /// <summary>The name a first sign-in gives the player (--player-name); null makes one from the device id.</summary>
    public string? PlayerName { get; init; }
}
