using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Vexa.Services.Tests.Hosts;

/// <summary>A signed-in player as a test sees it: its id, its token and a client that sends the token.</summary>
public sealed record Player(string Id, string Token, string Name, HttpClient Client);

/// <summary>The calls of the contract, written out once for the tests.</summary>
public static class Api
{
    public const string Slot = "/v1/players/me/slots/Vexa_Save";

    public static async Task<Player> SignInAsync(ServerUnderTest server, string name)
    {
        var client = await server.ClientAsync();
        var response = await client.PostAsJsonAsync("/v1/players", new { name });
        Assert.Equal(System.Net.HttpStatusCode.Created, response.StatusCode);
        var body = await JsonAsync(response);
        var token = body.GetProperty("token").GetString()!;
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return new Player(body.GetProperty("playerId").GetString()!, token, name, client);
    }

    public static async Task<JsonElement> JsonAsync(HttpResponseMessage response) =>
        JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();

    /// <summary>PUT of the slot with the played time and, when given, the If-Match header.</summary>
    public static Task<HttpResponseMessage> PutSlotAsync(HttpClient client, byte[] bytes, string? ifMatch, string? playedTime = "120.5",
        string contentType = "application/octet-stream", string path = Slot)
    {
        var request = new HttpRequestMessage(HttpMethod.Put, path) { Content = new ByteArrayContent(bytes) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        if (playedTime != null)
            request.Headers.TryAddWithoutValidation("X-Played-Time", playedTime);
        if (ifMatch != null)
            request.Headers.TryAddWithoutValidation("If-Match", ifMatch);
        // as a careful client does: the server may refuse a body (413) before it is sent
        request.Headers.ExpectContinue = bytes.Length > 16 * 1024;
        return client.SendAsync(request);
    }

    public static Task<HttpResponseMessage> SendJsonAsync(HttpClient client, HttpMethod method, string path, string json)
    {
        var request = new HttpRequestMessage(method, path) { Content = new StringContent(json, System.Text.Encoding.UTF8, "application/json") };
        return client.SendAsync(request);
    }
}
