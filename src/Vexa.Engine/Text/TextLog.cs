namespace Vexa.Engine.Text;

/// <summary>Where the text system reports font problems (missing fonts, skipped characters).</summary>
internal static class TextLog
{
    public static void Write(string message) => Console.Error.WriteLine("[text] " + message);
}
