namespace Vexa.Seams;

/// <summary>One HTTP request: method, absolute address, headers and an optional body with its content type.</summary>
public sealed record HttpAsk(string Method, Uri Address, IReadOnlyDictionary<string, string> Headers, byte[]? Body = null, string? ContentType = null);

/// <summary>One HTTP answer: the status code, the headers that matter to the caller (names lower case), the body.</summary>
public sealed record HttpAnswer(int Status, IReadOnlyDictionary<string, string> Headers, byte[] Body);

/// <summary>
/// HTTP requests (the game-services server). <see cref="HttpExchange"/> is the real one; tests pass one that
/// answers from memory, fails or never answers. Transport errors reach the caller as exceptions.
/// </summary>
public interface IHttpExchange
{
    Task<HttpAnswer> SendAsync(HttpAsk ask, CancellationToken cancel);
}
