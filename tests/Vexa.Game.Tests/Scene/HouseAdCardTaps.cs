using System.Numerics;

namespace Vexa.Game.Tests.Scene;

/// <summary>Where the house ad's card has its close button on the 1280 x 720 canvas (top right, 28 from the edges).</summary>
public static class HouseAdCardTaps
{
    public static readonly Vector2 CloseButton = new(1280 - 28 - 38, 28 + 38);
}
