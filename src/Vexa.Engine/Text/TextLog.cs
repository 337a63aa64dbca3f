namespace Vexa.Engine.Text;

/// <summary>Where the text system reports what it found and what it lacks (fonts, skipped characters): the engine log.</summary>
internal static class TextLog
{
    public static void Info(string message) => Log.Info("Text: " + message);

    public static void Warning(string message) => Log.Warning("Text: " + message);
}
