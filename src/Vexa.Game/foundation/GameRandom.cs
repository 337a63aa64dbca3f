namespace Vexa.Game;

/// <summary>
/// The game's one random source. Seeded once at start (the desktop's --seed gives deterministic staircases);
/// every draw of the game goes through it, on the frame loop.
/// </summary>
public static class GameRandom
{
    // 2^24 steps between 0 and 1, both ends reachable
    private const int FloatSteps = 1 << 24;

    private static Random _random = new();

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => _random = new Random(seed);

    /// <summary>A whole number from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> - 1.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A number from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>, both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * Value;

    /// <summary>A number from 0 to 1, both ends included.</summary>
    public static float Value => _random.Next(0, FloatSteps + 1) / (float)FloatSteps;
}
