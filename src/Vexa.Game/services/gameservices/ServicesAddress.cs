namespace Vexa.Game.Services;

/// <summary>
/// The address of a game-services server given with --services: https anywhere, plain http only to this
/// machine (127.0.0.1, ::1, localhost), since the sign-in token travels with every call.
/// </summary>
public static class ServicesAddress
{
    public static bool TryParse(string? text, out Uri? address, out string error)
    {
        address = null;
        if (!Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
        {
            error = "not an absolute http or https address";
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            error = "plain http is allowed only to this machine (127.0.0.1, ::1, localhost); use https";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            error = "only http and https are served";
            return false;
        }
        if (!string.IsNullOrEmpty(uri.UserInfo) || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            error = "the address takes no user, query or fragment";
            return false;
        }
        var root = uri.GetLeftPart(UriPartial.Path);
        address = new Uri(root.EndsWith('/') ? root : root + "/");
        error = "";
        return true;
    }
}
