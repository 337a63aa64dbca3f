using Vexa_Data;

namespace Vexa.Game;

/// <summary>The accessibility settings and the desktop window, kept with the options.</summary>
public sealed partial class DataManager
{
    internal User_Accessibility _Accessibility = new();
    internal User_Window? _Window;

    /// <summary>The accessibility settings (never none: a save without them has the usual ones).</summary>
    public User_Accessibility Accessibility => _Accessibility;

    /// <summary>Heard after any accessibility setting changed (and after a load replaced them).</summary>
    public event Action? AccessibilityChanged;

    /// <summary>The window as last kept, or none.</summary>
    public User_Window? Window_Kept => _Window;

    /// <summary>Changes the accessibility settings, tells who follows them, and saves.</summary>
    public void Change_Accessibility(Action<User_Accessibility> change)
    {
        change(_Accessibility);
        AccessibilityChanged?.Invoke();
        Save_UserData();
    }

    /// <summary>Keeps the window's size and mode (saved with the next save); false when nothing changed.</summary>
    public bool Keep_Window(int width, int height, bool fullscreen)
    {
        var kept = _Window ??= new User_Window();
        if (kept.Width == width && kept.Height == height && kept.Fullscreen == fullscreen) return false;
        kept.Width = width;
        kept.Height = height;
        kept.Fullscreen = fullscreen;
        return true;
    }

    private void Set_OptionExtras(User_Option option)
    {
        if (option.Accessibility != null)
        {
            _Accessibility = option.Accessibility;
            if (!Hold_AccessibilityChange()) AccessibilityChanged?.Invoke();
        }
        if (option.Window != null) _Window = option.Window;
    }
}
