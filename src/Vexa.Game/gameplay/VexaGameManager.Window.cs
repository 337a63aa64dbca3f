namespace Vexa.Game;

/// <summary>The desktop window between starts: its size and full-screen mode are kept with the options.</summary>
public sealed partial class VexaGameManager
{
    /// <summary>Smallest window side put back, in pixels (a smaller kept size is ignored).</summary>
    public const int SmallestWindowSide = 160;

    /// <summary>Puts back the window as the player left it.</summary>
    private void Restore_Window()
    {
        if (Context.Window is not { } window || DataManager.Instance?.Window_Kept is not { } kept) return;
        if (kept.Width < SmallestWindowSide || kept.Height < SmallestWindowSide) return;
        window.Restore(kept.Width, kept.Height, kept.Fullscreen);
    }

    /// <summary>Keeps the window's size and mode in the options (saved with the next save); true when they changed.</summary>
    public bool Keep_Window()
    {
        if (Context.Window is not { } window || DataManager.Instance is not { IsInited: true } data) return false;
        var (width, height) = window.WindowedSize;
        return data.Keep_Window(width, height, window.Fullscreen);
    }
}
