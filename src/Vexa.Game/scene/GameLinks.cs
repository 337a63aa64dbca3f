using Vexa.Engine;

namespace Vexa.Game;

/// <summary>Outside links the screens open, and the banner-ad hooks of the popups that show one.</summary>
public static class GameLinks
{
    /// <summary>Shows the banner ad; set by the ads service, skipped while empty.</summary>
    public static Action? ShowBanner { get; set; }

    /// <summary>Hides the banner ad; set by the ads service, skipped while empty.</summary>
    public static Action? HideBanner { get; set; }

    /// <summary>Opens the link of a link-table keyword; true when a browser was asked to open it.</summary>
    public static Func<string, bool>? OpenUrlKey { get; set; }

    /// <summary>Opens the address of a link keyword through the link table.</summary>
    public static bool OpenKey(string urlKey)
    {
        if (OpenUrlKey != null) return OpenUrlKey(urlKey);
        Log.Warning($"No link table to open '{urlKey}'.");
        return false;
    }

    /// <summary>Opens an http or https address in the system browser.</summary>
    public static bool OpenAddress(string address)
    {
        var links = VexaGameManager.Instance?.Context.Links;
        if (links == null)
        {
            Log.Warning($"No browser to open {address}.");
            return false;
        }

        return links.Open(address);
    }
}
