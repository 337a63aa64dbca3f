namespace Vexa_Data;

/// <summary>The desktop window as the player left it.</summary>
public class User_Window
{
    /// <summary>Size of the window's picture in pixels while windowed; 0 when never kept.</summary>
    public int Width;
    public int Height;
    /// <summary>The picture filled the screen.</summary>
    public bool Fullscreen;
}
