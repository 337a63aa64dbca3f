namespace Vexa.Game.Services;

/// <summary>A push message that passed every check: who it is for is settled, only paying it is left.</summary>
/// <param name="Id">The message's own id (paid once).</param>
/// <param name="GoodsType">What it gives ("gold").</param>
/// <param name="Amount">How much, from 1 to the cap.</param>
/// <param name="SourcePath">The inbox file it came from, removed once it is paid; none for a message from a server.</param>
/// <param name="FromServer">It came from the game-services server, which is told once it is paid.</param>
public sealed record PushGift(string Id, string GoodsType, int Amount, string? SourcePath, bool FromServer = false);
