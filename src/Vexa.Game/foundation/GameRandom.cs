namespace Vexa.Game;

/// <summary>
/// The game's one random source. Seeded once at start (the desktop's --seed gives deterministic staircases);
/// every draw of the game goes through it, on the frame loop.
/// <para>
/// A run keeps its own sequence: every staircase build starts <see cref="StartRunStream"/> from the run's seed,
/// and the draws that shape the run (directions, coins, scenery tiles, the opponent's pace) are taken inside
/// <see cref="RunDraws"/>. Whatever else draws meanwhile (a scratch card in the lobby, the interstitial chance)
/// takes the general sequence, so a run is fully given by its seed and its taps, and can be played again.
/// </para>
/// </summary>
public static class GameRandom
{
    // 2^24 steps between 0 and 1, both ends reachable
    private const int FloatSteps = 1 << 24;

    private static Random _general = new();
    private static Random _run = new();
    private static int _runDepth;

    private static Random Current => _runDepth > 0 ? _run : _general;

    /// <summary>Restarts the general sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => _general = new Random(seed);

    /// <summary>Restarts the run's sequence from <paramref name="seed"/> (a new staircase).</summary>
    public static void StartRunStream(int seed) => _run = new Random(seed);

    /// <summary>A fresh seed for a run, from the general sequence.</summary>
    public static int NextSeed() => _general.Next(int.MinValue, int.MaxValue);

    /// <summary>Until disposed, draws come from the run's sequence. Scopes nest; nothing is allocated.</summary>
    public static RunDrawScope RunDraws()
    {
        _runDepth += 1;
        return new RunDrawScope(true);
    }

    /// <summary>Draws taken inside <see cref="RunDraws"/> come from the run's sequence.</summary>
    public static bool InRunDraws => _runDepth > 0;

    /// <summary>A whole number from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> - 1.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Current.Next(minInclusive, maxExclusive);

    /// <summary>Like <see cref="Range(int,int)"/>, always from the general sequence (looks that differ per player, inside a run).</summary>
    public static int GeneralRange(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _general.Next(minInclusive, maxExclusive);

    /// <summary>A number from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>, both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * Value;

    /// <summary>A number from 0 to 1, both ends included.</summary>
    public static float Value => Current.Next(0, FloatSteps + 1) / (float)FloatSteps;

    /// <summary>Ends one <see cref="RunDraws"/> scope.</summary>
    public readonly struct RunDrawScope : IDisposable
    {
        private readonly bool _open;

        internal RunDrawScope(bool open) => _open = open;

        public void Dispose()
        {
            if (_open && _runDepth > 0) _runDepth -= 1;
        }
    }
}
