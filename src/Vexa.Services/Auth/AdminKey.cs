using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Options;

namespace Vexa.Services.Auth;

/// <summary>
/// The operator's check on the admin routes: the header "X-Admin-Key" must equal the configured key
/// (<see cref="ServicesSettings.AdminKey"/>). Without a configured key of at least <see cref="MinLength"/>
/// characters every admin call is refused. Both sides are hashed first and compared in constant time, so neither
/// the key's length nor its first differing character shows in the answer's timing.
/// </summary>
public static class AdminKey
{
    public const string Header = "X-Admin-Key";
    public const int MinLength = 16;

    public static bool Matches(string? configured, string? given)
    {
        if (configured is not { Length: >= MinLength } || string.IsNullOrEmpty(given))
            return false;
        return CryptographicOperations.FixedTimeEquals(
            SHA256.HashData(Encoding.UTF8.GetBytes(configured)), SHA256.HashData(Encoding.UTF8.GetBytes(given)));
    }

    /// <summary>Endpoint filter: 403 unless the call carries the operator's key.</summary>
    public static async ValueTask<object?> RequireAsync(EndpointFilterInvocationContext invocation, EndpointFilterDelegate next)
    {
        var http = invocation.HttpContext;
        var configured = http.RequestServices.GetRequiredService<IOptions<ServicesSettings>>().Value.AdminKey;
        if (!Matches(configured, http.Request.Headers[Header].ToString()))
            return TypedResults.Problem(title: "This call needs the operator's key.", statusCode: StatusCodes.Status403Forbidden);
        return await next(invocation);
    }
}
