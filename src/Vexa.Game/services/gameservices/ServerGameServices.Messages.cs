/*
 * Lists and deletes the player's server messages, each method making one CallAsync request and
 * turning an unexpected HTTP status into a ServiceStatus through Map. Exceptions that
 * IsTransportFailure accepts become Failed answers; others reach the awaiting caller.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexa.Game.Services;

/// <summary>The player's messages on our server: <c>GET /v1/players/me/messages</c> and <c>DELETE .../{id}</c>.</summary>
public sealed partial class ServerGameServices : IServerMessages
{
    private const string MessagesPath = "v1/players/me/messages";

    public async Task<MessagesAnswer> ReadMessagesAsync(CancellationToken cancel)
    {
        try
        {
            var answer = await CallAsync("GET", MessagesPath, null, null, cancel);
            if (answer.Status != 200) return new MessagesAnswer(Map(answer.Status), [], $"the server answered {answer.Status}");
            var messages = new List<string>();
            // A body that parses to something other than an array still gives Success with an
            // empty list, and items that are not objects are dropped: [{"id":1}, 5, null] yields
            // one string.
            if (JsonNode.Parse(answer.Body) is JsonArray list)
                foreach (var message in list)
                    if (message is JsonObject) messages.Add(message.ToJsonString());
            return new MessagesAnswer(ServiceStatus.Success, messages);
        }
        catch (Exception error) when (IsTransportFailure(error))
        {
            return new MessagesAnswer(ServiceStatus.Failed, [], error.Message);
        }
    }

    public async Task<ServiceAnswer> RemoveMessageAsync(string id, CancellationToken cancel)
    {
        try
        {
            // Escaping keeps the id within one path segment: "a/b" goes out as "a%2Fb", where a
            // bare slash would address another path.
            var answer = await CallAsync("DELETE", MessagesPath + "/" + Uri.EscapeDataString(id), null, null, cancel);
            // 404: removed before (by another machine of the same player, or an earlier try whose answer was lost)
            return answer.Status is 204 or 404 ? ServiceAnswer.Done : new ServiceAnswer(Map(answer.Status), $"the server answered {answer.Status}");
        }
        catch (Exception error) when (IsTransportFailure(error))
        {
            return new ServiceAnswer(ServiceStatus.Failed, error.Message);
        }
    }
}
