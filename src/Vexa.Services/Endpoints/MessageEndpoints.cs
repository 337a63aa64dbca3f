/*
 * Lets an operator leave messages for a player, and lets that player list and remove them.
 * AddAsync takes a bounded body, has Shape rebuild it as a PlayerMessage of known members, and
 * stores that as JSON text. ListAsync turns the stored text back into messages with the same Wire
 * options. Both handlers on the signedIn builder take the player from the request context and none
 * from the path, so they must stay behind that group's filter. No state is kept here; every change
 * goes through IGameStore.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Options;
using Vexa.Services.Auth;
using Vexa.Services.Http;
using Vexa.Services.Storage;
using Vexa.Seams;

namespace Vexa.Services.Endpoints;

/// <summary>
/// Messages for a player (gifts): the operator leaves one for a player with the admin key, the player's game reads
/// its own and removes each once it has paid or refused it. The server checks only the message's shape; whether a
/// message pays (its sender, its amount, paid once) is the game's check, the same as for a message file.
/// </summary>
public static partial class MessageEndpoints
{
    public const int MaxMessageIdLength = 128;
    /// <summary>
    /// Shape also uses this as the longest data key, so changing it changes both limits.
    /// </summary>
    public const int MaxSenderLength = 64;
    public const int MaxDataEntries = 16;

    public static void Map(IEndpointRouteBuilder open, IEndpointRouteBuilder signedIn)
    {
        // Mapped on the open builder because the caller proves himself with the admin key and has
        // no player token; the player is named in the path instead.
        open.MapPost("/v1/admin/players/{playerId}/messages", AddAsync)
            .AddEndpointFilter(AdminKey.RequireAsync)
            .Accepts<PlayerMessage>("application/json")
            .Produces(StatusCodes.Status201Created)
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .ProducesProblem(StatusCodes.Status403Forbidden)
            .ProducesProblem(StatusCodes.Status404NotFound)
            .ProducesProblem(StatusCodes.Status409Conflict)
            .WithSummary("Leaves a message for a player (operator only: header X-Admin-Key).");

        signedIn.MapGet("/v1/players/me/messages", ListAsync)
            .Produces<PlayerMessage[]>()
            .WithSummary("The player's waiting messages, oldest first.");

        signedIn.MapDelete("/v1/players/me/messages/{id}", RemoveAsync)
            .Produces(StatusCodes.Status204NoContent)
            .ProducesProblem(StatusCodes.Status404NotFound)
            .WithSummary("Removes one of the player's messages, once the game has paid or refused it.");
    }

    private static async Task<IResult> AddAsync(string playerId, HttpContext context, IGameStore store, IOptions<ServicesSettings> options,
        ILogger<ServicesApp> logger)
    {
        // A badly shaped id gets the same 404 as an unknown player, before the body is read or the
        // store is asked.
        if (!Names.IsId(playerId))
            return Problems.NotFound("No such player.");
        var limit = options.Value.MaxJsonBytes;
        var bytes = await BoundedBody.ReadAsync(context.Request, limit, context.RequestAborted);
        if (bytes == null)
            return Problems.TooLarge(limit);
        var message = Shape(bytes);
        if (message == null)
            return Problems.Bad($"A message is {{\"id\", \"from\", \"data\"}}: an id of 1 to {MaxMessageIdLength} characters, a sender of 1 to " +
                                $"{MaxSenderLength}, and at most {MaxDataEntries} data entries whose values are text.");
        // What is stored is the rebuilt message, not the received bytes, so extra members and odd
        // spacing in the body are dropped.
        var added = await store.AddMessageAsync(playerId, message.Id, JsonSerializer.Serialize(message, Wire), Now(), context.RequestAborted);
        switch (added)
        {
            case MessageAdd.UnknownPlayer:
                return Problems.NotFound("No such player.");
            case MessageAdd.Duplicate:
                return TypedResults.Problem(title: "The player has a message with this id already.", statusCode: StatusCodes.Status409Conflict);
            // Any result other than the two refusals above counts as added, so a new MessageAdd
            // value needs its own case here.
            default:
                MessageAdded(logger, playerId);
                return TypedResults.Created("/v1/players/me/messages");
        }
    }

    private static async Task<IResult> ListAsync(HttpContext context, IGameStore store, IOptions<ServicesSettings> options)
    {
        // A setting of zero or less still reads one message; otherwise the player could never get
        // at the waiting ones.
        var rows = await store.ListMessagesAsync(context.Player().Id, Math.Max(1, options.Value.MaxMessagesPerRead), context.RequestAborted);
        var messages = new List<PlayerMessage>(rows.Count);
        foreach (var row in rows)
        {
            // A row whose text is the JSON literal null is skipped; text that is not valid JSON
            // throws and fails the whole read.
            if (JsonSerializer.Deserialize<PlayerMessage>(row.Body, Wire) is { } kept)
                messages.Add(kept);
        }
        return TypedResults.Ok(messages);
    }

    private static async Task<IResult> RemoveAsync(string id, HttpContext context, IGameStore store)
    {
        // An id that AddAsync could not have stored is answered without a store call, with the
        // same 404 as an id that is not there.
        if (id.Length is 0 or > MaxMessageIdLength)
            return Problems.NotFound("No such message.");
        return await store.RemoveMessageAsync(context.Player().Id, id, context.RequestAborted)
            ? TypedResults.NoContent()
            : Problems.NotFound("No such message.");
    }

    /// <summary>The message when it has the right shape, with nothing but its three members; else null.</summary>
    private static PlayerMessage? Shape(byte[] bytes)
    {
        JsonNode? node;
        try
        {
            // A valid message nests two objects deep; nesting beyond four levels raises
            // JsonException and so ends as null, like broken JSON.
            node = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { MaxDepth = 4 });
        }
        catch (JsonException)
        {
            return null;
        }
        // The order matters: members are looked up only once the node is known to be an object.
        // Names match by exact case, so "Id" is not "id". An empty data object passes, a missing
        // one does not.
        if (node is not JsonObject body
            || !IsText(body["id"], MaxMessageIdLength, out var id)
            || !IsText(body["from"], MaxSenderLength, out var from)
            || body["data"] is not JsonObject data || data.Count > MaxDataEntries)
            return null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in data)
        {
            // One bad entry refuses the whole message; nothing is cut short or left out to make it
            // fit.
            if (key.Length is 0 or > MaxSenderLength || !IsText(value, 256, out var text))
                return null;
            values[key] = text;
        }
        return new PlayerMessage(id, from, values);
    }

    private static bool IsText(JsonNode? node, int maxLength, out string text)
    {
        // Anything that is not a JSON string becomes "", which the length test below then refuses,
        // so the number 5 fails just as an empty string does.
        text = node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : "";
        // Length counts UTF-16 units, so one emoji may take two. Tabs and line breaks are control
        // characters: "a\tb" is refused.
        return text.Length > 0 && text.Length <= maxLength && !text.Any(char.IsControl);
    }

    /// <summary>
    /// Used for both writing and reading rows, so a change here must still read the messages
    /// already stored.
    /// </summary>
    private static readonly JsonSerializerOptions Wire = new(JsonSerializerDefaults.Web);

    private static long Now() => SystemClock.Shared.UtcNowOffset.ToUnixTimeMilliseconds();

    [LoggerMessage(EventId = 30, Level = LogLevel.Information, Message = "Message left for {PlayerId}")]
    private static partial void MessageAdded(ILogger logger, string playerId);
}
