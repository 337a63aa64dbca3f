namespace Vexa.Desktop.Launch;

/// <summary>What the process tells its caller. Printed by <c>--help</c> and listed in the README.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>An error nobody expected; the log has the details.</summary>
    public const int Unexpected = 1;
    /// <summary>Bad command-line arguments, or an input-script press that found no node or more than one.</summary>
    public const int BadArguments = 2;
    /// <summary>The data folder (or its logs folder) could not be created or written.</summary>
    public const int DataFolderUnusable = 3;
    /// <summary>No window or graphics device could be created (no display, no OpenGL).</summary>
    public const int NoGraphics = 4;
    /// <summary>--screenshot (or an input-script shot) was asked for and the PNG could not be written.</summary>
    public const int ScreenshotFailed = 5;
    /// <summary>Another copy of the game is running with the same data folder.</summary>
    public const int AlreadyRunning = 6;
    /// <summary>A packed table of the game is missing, damaged (fails its digest) or does not load.</summary>
    public const int DamagedTables = 7;

    public const string Table =
        "  0  ok\n" +
        "  1  unexpected error (see the log)\n" +
        "  2  bad command-line arguments, or an --input-script press that matches no node (or several)\n" +
        "  3  the data folder could not be created or written\n" +
        "  4  no window or OpenGL device could be created (no display)\n" +
        "  5  --screenshot could not be written\n" +
        "  6  another copy of the game is running with the same data folder\n" +
        "  7  a file of the game's tables is missing or damaged (reinstall the game)";
}
