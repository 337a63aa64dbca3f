using Vexa.Engine;

namespace Vexa.Game;

/// <summary>Outside links the screens open: link-table keywords through the data service, addresses through the context's browser.</summary>
public static class GameLinks
{
    /// <summary>Opens the address of a link keyword through the link table; true when a browser was asked to open it.</summary>
    public static bool OpenKey(string urlKey)
    {
        if (DataManager.Instance is { IsInited: true } data) return data.Open_Url(urlKey);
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
