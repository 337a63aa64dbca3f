using Vexa.Game.Services;

namespace Vexa.Game;

/// <summary>The signed-in player's messages on the game-services server, when the platform keeps any.</summary>
public sealed partial class PlatformManager
{
    /// <summary>The platform keeps messages for the player, and the player is signed in.</summary>
    public bool HasServerMessages => IsLogin && Services is IServerMessages;

    /// <summary>Reads the player's messages; the answer comes on the frame loop (a failure when not signed in or none are kept).</summary>
    public void Read_Messages(Action<MessagesAnswer> result)
    {
        if (!IsLogin || Services is not IServerMessages messages)
        {
            result(new MessagesAnswer(ServiceStatus.NotSignedIn, []));
            return;
        }
        Await(messages.ReadMessagesAsync, status => new MessagesAnswer(status, []), result);
    }

    /// <summary>Removes one message from the server once it is paid or refused; <paramref name="result"/> says whether that worked.</summary>
    public void Remove_Message(string id, Action<bool>? result)
    {
        if (!IsLogin || Services is not IServerMessages messages)
        {
            result?.Invoke(false);
            return;
        }
        Await(cancel => messages.RemoveMessageAsync(id, cancel), status => new ServiceAnswer(status), answer => result?.Invoke(answer.IsSuccess));
    }
}
