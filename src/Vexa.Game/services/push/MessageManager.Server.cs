using Vexa.Engine;
using Vexa.Game.Services;

namespace Vexa.Game;

/// <summary>
/// Gifts kept by the game-services server for the signed-in player. Each is checked exactly as an inbox file is
/// (the configured sender, a whole amount from 1 to the cap, an id never paid) and queued with the inbox's gifts.
/// The server is told to drop a message only after it is paid and saved, or refused; a failure to reach the server
/// goes to the log and the next read tries again.
/// </summary>
public sealed partial class MessageManager
{
    [Vexa.Engine.Scene.NonCloned] private bool _serverReadUnderWay;

    /// <summary>Set as the preparation begins: a sign-in answered earlier in the boot is read from there.</summary>
    [Vexa.Engine.Scene.NonCloned] private bool _started;

    /// <summary>Reads the signed-in player's messages from the server, when the platform keeps any; one read at a time.</summary>
    public void Check_Server()
    {
        if (_serverReadUnderWay || !_started || PlatformManager.Instance is not { HasServerMessages: true } platform) return;
        _serverReadUnderWay = true;
        platform.Read_Messages(answer =>
        {
            _serverReadUnderWay = false;
            if (answer.Status != ServiceStatus.Success)
            {
                Log.Warning($"Push messages: the server's messages could not be read ({answer.Status} {answer.Detail}); the next sign-in or focus tries again.");
                return;
            }
            foreach (string message in answer.Messages) Receive_ServerMessage(message);
        });
    }

    private void Receive_ServerMessage(string json)
    {
        var gift = PushMessageReader.Read(json, Settings, null, out string reason);
        if (gift != null && _queuedIds.Contains(gift.Id)) return; // on screen or waiting already
        if (gift != null && IsPaidOrQueued(gift.Id))
        {
            reason = $"id '{PushMessageReader.Shorten(gift.Id)}' was paid before";
            gift = null;
        }

        if (gift != null)
        {
            Receive(gift with { FromServer = true });
            return;
        }

        string? id = PushMessageReader.IdOf(json);
        Log.Warning($"Push message '{PushMessageReader.Shorten(id)}' from the server refused: {reason}.");
        if (id != null) Remove_ServerMessage(id);
    }

    private static void Remove_ServerMessage(string id) =>
        PlatformManager.Instance?.Remove_Message(id, removed =>
        {
            if (!removed) Log.Warning($"Push message '{PushMessageReader.Shorten(id)}' could not be removed from the server; it is checked again at the next read.");
        });
}
