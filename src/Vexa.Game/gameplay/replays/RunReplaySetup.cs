using Vexa.Engine.Scene;

namespace Vexa.Game;

/// <summary>Puts the replay director and the ghost into the main scene.</summary>
public static class RunReplaySetup
{
    public static RunReplayDirector AddTo(Node managers, Node inGamePanel, Node player, GameContext context)
    {
        var director = managers.AddComponent<RunReplayDirector>();
        if (context.DataFolder is { } folder) director.Store = new RunReplayStore(folder.Root, context.Storage);
        director.GameVersion = GameVersionOf(context);
        director.StartFile = context.ReplayFile;
        director.Ghost = RunGhost.Build(inGamePanel, player, director);
        return director;
    }

    /// <summary>The game's version as the device reports it, else this assembly's.</summary>
    public static string GameVersionOf(GameContext context)
    {
        string? device = context.Device?.AppVersion;
        if (!string.IsNullOrEmpty(device)) return device;
        var version = typeof(RunReplaySetup).Assembly.GetName().Version;
        return version == null ? "0.0.0" : $"{version.Major}.{version.Minor}.{version.Build}";
    }
}
