namespace Vexa.Game.Services;

/// <summary>The messages the server keeps for the signed-in player, each the JSON object it was left as.</summary>
public sealed record MessagesAnswer(ServiceStatus Status, IReadOnlyList<string> Messages, string? Detail = null);

/// <summary>
/// Game services that hold messages (gifts) for the signed-in player: read them, and remove one once the game has
/// paid or refused it. The game checks each message as it checks an inbox file; the server only keeps them.
/// </summary>
public interface IServerMessages
{
    Task<MessagesAnswer> ReadMessagesAsync(CancellationToken cancel);

    /// <summary>Removes one message; one that is gone already counts as removed.</summary>
    Task<ServiceAnswer> RemoveMessageAsync(string id, CancellationToken cancel);
}
