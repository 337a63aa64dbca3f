namespace Vexa.Game.Services;

/// <summary>Saves what the window shows as a PNG file.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Asks for the next presented frame to be written to <paramref name="pngPath"/>. The picture is read at the
    /// end of the next draw and encoded off the frame loop; <paramref name="completed"/> (if any) is called back on
    /// the frame loop with true once the file is complete, or false when it could not be written.
    /// </summary>
    void CaptureNextFrame(string pngPath, Action<bool>? completed = null);
}
